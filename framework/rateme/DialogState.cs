/*
 * Tells RateMeModule whether hiding must also deactivate the template panel it loaded.
 */
namespace RateMePlugin;

public enum DialogState
{
    Hide = 0,
    ShowWithScene = 1,
    ShowTemplateOnly = 2,
}
