namespace Tabbet.Game.Home.Layout;

/// <summary>The grandfather's cellar after the DIY shop: his paints and tools go onto the shelves and into the tool cabinet; he thanks the child.</summary>
public class CellarGrandfatherController : ALayoutSceneController
{
    protected override string Folder => "Data/Grandfather";

    public override void InitPhrases()
    {
        base.InitPhrases();
        startMomePhrase = "kd-139";
        randFinalPhrases = new[] { "gf-2", "gf-3", "gf-4" };
    }

    protected override int FillerLimit(ShelveTypes kind, bool hasSilhouettes) => 8;
}
