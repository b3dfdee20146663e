namespace Tabbet.Game.Home.Layout;

/// <summary>The item of every put-away scene; the base does all the work.</summary>
public class ItemKitchenHomeController : AItemController
{
}
