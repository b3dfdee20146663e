using System.Numerics;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Tabbet.Play;

/// <summary>The route map as a child plays it: the main menu's map button, the places of the map menu, and a route's points tapped in turn.</summary>
public sealed class MapPlay
{
    private readonly Hand _hand;

    public MapPlay(Hand hand)
    {
        _hand = hand;
    }

    private static MapManager Manager => MapManager.Instance!;

    /// <summary>From the main menu, its map button, into the map's menu.</summary>
    public void OpenTheMapMenu()
    {
        _hand.Arrive(Scenes.MainMenu.ToString());
        var button = GameObject.Find("Map Button")!.Transform;
        _hand.TapUntil(() => Hand.CentreOf(button), SceneLoaderBase.IsLoadingLevel, 10f, "the main menu's map button");
        ArriveAtTheMenu();
    }

    /// <summary>Waits for the map in its menu mode.</summary>
    public void ArriveAtTheMenu()
    {
        _hand.Arrive(Scenes.Map.ToString());
        _hand.Until(() => MapSettings.IsShowButtons && Manager.menuButtons!.GameObject.ActiveInHierarchy && !SceneLoaderBase.IsLoadingLevel() && Hand.FadeCleared, 30f, "the map's menu");
    }

    /// <summary>A tap on a place's button of the map menu; its trip begins.</summary>
    public void TapPlace(Scenes place) => TapMenuButton(GameObject.Find(place.ToString())!, place.ToString());

    /// <summary>A tap on the park's button of the map menu.</summary>
    public void TapThePark() => TapMenuButton(Manager._btnRides!, "the park");

    private void TapMenuButton(GameObject button, string what)
    {
        Assert.True(button.ActiveInHierarchy, what + " has no button on the map");
        // The buttons pop up one by one after the play button's press; the child taps again until the trip starts.
        _hand.Until(() => button.Transform.LocalScale.X > 0.9f, 10f, what + "'s button popping up");
        Assert.True(button.GetComponent<Button>()!.Interactable, what + " is locked on the map");
        _hand.TapUntil(() => Hand.ScreenOf(button.Transform.Position), SceneLoaderBase.IsLoadingLevel, 15f, "the trip to " + what);
    }

    /// <summary>On a route, the route's points tapped from its start to its end; waits for the car to bring the child to <paramref name="destination"/>.</summary>
    public void DriveTo(string destination)
    {
        DriveTheRoute();
        _hand.Arrive(destination);
    }

    /// <summary>A route's points tapped from its start to its end: the car sets off.</summary>
    public void DriveTheRoute()
    {
        _hand.Arrive(Scenes.Map.ToString());
        var drawer = Manager.drawwer!;
        _hand.Until(() => drawer.pointToGoal.Count > 0, 5f, "the route");
        var points = Manager.spawner!.Points;
        var chain = new List<Point> { points[Manager.StartID] };
        while (chain[^1].ID != Manager.EndID)
            chain.Add(chain[^1].NeighboringPoints.Select(id => points[id]).First(p => p.GameObject.ActiveInHierarchy && !chain.Contains(p)));
        foreach (var point in chain.Skip(1))
        {
            var at = point.GetPosition();
            _hand.TapWorld(new Vector3(at.X, at.Y, 0f));
            _hand.Wait(0.4f);
        }
        Assert.True(drawer.EndReached, "the route's end was not reached by its taps");
    }
}
