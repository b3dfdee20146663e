namespace Tabbet.Game.Home.Layout;

/// <summary>The furniture piece of every put-away scene; the base does all the work.</summary>
public class FurnitureKitchenHomeController : AFurnitureController
{
}
