/*
 * Looks up each listed class in the Qelt.Linker namespace by its text name and checks that it is
 * sealed, derives directly from the named base and can be constructed without arguments. Renaming
 * a class or changing its base breaks a row here, although the project would still compile.
 */
namespace Framework.Tests.Core;

public class LinkerTests
{
    // Templates and assets attach these by name, so a missing one is a template that cannot be built.
    [Theory]
    [InlineData("ServiceMessage", "Qelt.ServiceMessage")]
    [InlineData("WarningPanel", "Qelt.WarningPanel")]
    [InlineData("ServiceFade", "Qelt.ServiceFade")]
    [InlineData("Alignment", "Qelt.Alignment")]
    [InlineData("CanvasBlocker", "Qelt.CanvasBlocker")]
    [InlineData("DialoguePanel", "Qelt.DialoguePanel")]
    [InlineData("SettingsPanel", "Qelt.SettingsPanel")]
    [InlineData("LanguageTextKey", "Qelt.Localization.LanguageTextKey")]
    [InlineData("PausePanel", "Qelt.PausePanel")]
    [InlineData("PointerClickHandler", "Qelt.PointerClickHandler")]
    [InlineData("QuitMenu", "Qelt.QuitMenu")]
    [InlineData("SlidingPanel", "Qelt.Localization.SlidingPanel")]
    [InlineData("SmartAspectRatio", "Qelt.SmartAspectRatio")]
    [InlineData("EditorQeltSettingsData", "Qelt.EditorQeltSettingsData")]
    [InlineData("ProjectSettingsContainer", "Qelt.QeltSettingsData")]
    public void EveryLeafClass_IsASealedSubclassOfItsBase_MadeWithoutArguments(string name, string baseName)
    {
        var assembly = typeof(Qelt.QeltSettings).Assembly;
        // GetType returns null for an unknown name rather than throwing, so the assertion after it
        // reports the missing class.
        var leaf = assembly.GetType("Qelt.Linker." + name);
        Assert.NotNull(leaf);
        Assert.True(leaf!.IsSealed);
        Assert.Equal(baseName, leaf.BaseType!.FullName);
        // This overload of GetConstructor finds public constructors only, so a private one would
        // fail.
        Assert.NotNull(leaf.GetConstructor(Type.EmptyTypes));
    }
}
