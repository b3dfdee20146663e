namespace Tabbet.Game.Home.Layout;

/// <summary>The sisters' room after the toy shop: the new toys go onto the shelves and into the toy cupboard.</summary>
public class RoomController : ALayoutSceneController
{
    protected override string Folder => "Data/Room";

    public override void InitPhrases()
    {
        base.InitPhrases();
        startMomePhrase = "kd-203";
        randFinalPhrases = new[] { "kd-144", "kd-145", "kd-146" };
    }
}
