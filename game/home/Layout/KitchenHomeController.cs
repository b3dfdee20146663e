namespace Tabbet.Game.Home.Layout;

/// <summary>The home kitchen after the grocery shop: shoes, toys and garden things get few fillers, and none beside a bought one.</summary>
public class KitchenHomeController : ALayoutSceneController
{
    protected override string Folder => "Data/Home";

    public override void InitPhrases()
    {
        base.InitPhrases();
        startMomePhrase = "kd-139";
        randFinalPhrases = new[] { "kd-144", "kd-145", "kd-146" };
    }

    protected override bool FillsBesideSilhouettes(ShelveTypes kind) =>
        kind is not (ShelveTypes.Garden or ShelveTypes.Toys or ShelveTypes.Shoes);

    protected override int FillerLimit(ShelveTypes kind, bool hasSilhouettes)
    {
        if (hasSilhouettes)
            return 5;
        return kind switch
        {
            ShelveTypes.Shoes => 3,
            ShelveTypes.Toys => 1,
            ShelveTypes.Garden => 2,
            _ => 5,
        };
    }
}
