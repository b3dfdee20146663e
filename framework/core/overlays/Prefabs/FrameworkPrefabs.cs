using Tabbet.Engine.Resources;

namespace Qelt.Prefabs;

/// <summary>Registers the framework's own templates by their resource paths.</summary>
public static class FrameworkPrefabs
{
    public static void Register()
    {
        Templates.Register(ServiceFade.templatePath, FadeScreenPrefab.Build);
        Templates.Register(WarningPanel.templatePath, WarningPanelPrefab.Build);
        Templates.Register(ServiceMessage.templatePath, ServiceMessagePrefab.Build);
    }
}
