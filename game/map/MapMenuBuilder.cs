/*
 * Builds the map menu under a given parent and hands its pieces to the components that run it.
 * Build makes the play button, one button for each entry of MapScene.Places and the park button,
 * all through WorldButton, which gets its image from Picture. It then links the controller, the
 * progress tracker, the icon popper and the first-visit welcome to each other and to the manager.
 * The menu object is inactive while it is filled, because IconsHandler reads its icon list and
 * scales as it wakes.
 */
using System.Numerics;
using Dervik;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tabbet.Game.Map;

/// <summary>
/// The map menu's objects: the big play button, a button on every shop (opened by progress) with the
/// picture of what is bought there, the park button, and the first-visit welcome.
/// </summary>
public static class MapMenuBuilder
{
    public const string PlayButtonName = "Play Button";
    public const string ParkButtonName = "Park Button";

    public static void Build(Transform parent, MapManager manager, MapLayout layout, SpriteLoader sprites, MapDadediZazodial finger)
    {
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        menu.Transform.SetParent(parent, false);
        manager._buttonsCanvas = menu;
        var controller = menu.AddComponent<MapButtonsController>();
        var progress = menu.AddComponent<ButtonsMissionProgress>();
        manager.menuButtons = controller;

        var play = WorldButton(menu.Transform, PlayButtonName, layout.PlayButton, MapScene.PlayButtonSize, sprites.LoadOrPlaceholder("Map/button-play"), 20);
        controller.mainButton = play;

        var buttons = new List<MapButton>();
        var locks = new List<GameObject?>();
        var icons = new List<Transform>();
        foreach (var place in MapScene.Places)
        {
            // A point index outside the graph leaves just the shift, so the button lands near the
            // origin instead of failing. The pizza button shares point 3 with the supermarket and
            // stands 1.7 units to its right.
            var at = layout.Points.Count > place.point ? layout.Points[place.point] + place.shift : place.shift;
            var button = WorldButton(menu.Transform, place.to.ToString(), at, MapScene.ButtonSize, sprites.LoadOrPlaceholder("Map/badge"), 10);
            var mapButton = button.GameObject.AddComponent<MapButton>();
            mapButton.location = place.to;
            var trip = button.GameObject.AddComponent<ButtonOnMap>();
            trip.from = place.from;
            trip.to = place.to;
            // The trip stores the route from-to but loads this scene first. The supermarket
            // button, for instance, stores HomeScene to Playground and enters HomeScene.
            trip._switchToScene = place.enter;
            button.OnClick.AddListener(trip.SetupSettingAndGo);
            // The icon needs its final scale now: IconsHandler records it on waking, sets it to
            // zero and later tweens back to it. Here it is 1.25 * 0.62 = 0.775 units.
            icons.Add(Picture(button.Transform, "Icon", sprites.LoadOrPlaceholder(place.icon), MapScene.ButtonSize * 0.62f, 12).Transform);
            var locked = Picture(button.Transform, "Locked", sprites.LoadOrPlaceholder("Map/badge-locked"), MapScene.ButtonSize, 14).GameObject;
            var padlock = Picture(button.Transform, "Lock", sprites.LoadOrPlaceholder("Map/icon-lock"), MapScene.ButtonSize * 0.55f, 15);
            // The padlock is sized under the button, which rests at scale 1, and only then moved
            // under the badge with its world size kept. Made directly under the badge, it would be
            // scaled by the badge's own factor as well. As a child it shows and hides with the
            // badge.
            padlock.Transform.SetParent(locked.Transform, true);
            locked.SetActive(false);
            locks.Add(locked);
            buttons.Add(mapButton);
            progress.buttons.Add(trip);
        }
        // Both arrays come from the same loop, so an index means the same place in each, and in
        // progress.buttons and the icon list.
        controller.locationBtns = buttons.ToArray();
        controller.lockedBadges = locks.ToArray();

        var park = WorldButton(menu.Transform, ParkButtonName, layout.ParkButton, MapScene.ButtonSize, sprites.LoadOrPlaceholder("Map/badge"), 10);
        Picture(park.Transform, "Icon", sprites.LoadOrPlaceholder("Map/icon-park"), MapScene.ButtonSize * 0.62f, 12);
        var parkTrip = park.GameObject.AddComponent<ButtonOnMap>();
        parkTrip.from = Scenes.MainMenu;
        // _switchToScene keeps its default, Scenes.Map, so this trip reloads the map in route
        // mode. It is not added to progress.buttons, so autoplay cannot choose it.
        parkTrip.to = Scenes.TabbetAttractionsMap;
        park.OnClick.AddListener(parkTrip.SetupSettingAndGo);
        controller.lunaparkButton = park;
        manager._btnRides = park.GameObject;

        var iconsObject = new GameObject("Icons");
        iconsObject.Transform.SetParent(menu.Transform, false);
        var iconsHandler = iconsObject.AddComponent<IconsHandler>();
        iconsHandler._listIconDatas = icons;
        iconsHandler._isChildrenScale = true;
        iconsHandler._scaleTime = 0.25f;
        iconsHandler.buttonsMissionProgress = progress;
        iconsHandler.mapDadediZazodial = finger;
        // IsStartFromOnEnable is not set here, so this callback gives the controller the means to
        // start the icons.
        controller.ButtonsShown = iconsHandler.ActivateIcons;

        manager.firstMapTutorial = FirstVisitBuilder.Build(menu.Transform, play, buttons.Count > 0 ? buttons[0].Transform : null, iconsHandler, controller);
        // MapScene calls this while the manager's object is still inactive, so the menu wakes
        // together with that object.
        menu.SetActive(true);
    }

    /// <summary>
    /// A round button in the world that takes taps through the pointer-event layer. It rests at scale 1 (the
    /// menu's pops and pulses scale it); its picture is a child sized to <paramref name="size"/> world units.
    /// </summary>
    public static Button WorldButton(Transform parent, string name, Vector2 at, float size, Sprite sprite, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        Picture(go.Transform, "Picture", sprite, size, order);
        var hit = go.AddComponent<CircleCollider2D>();
        // The button's object stays at scale 1, so half the size is the radius in world units:
        // 0.625 for a place button.
        hit.Radius = size / 2f;
        var button = go.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        return button;
    }

    /// <summary>A picture whose larger side is <paramref name="size"/> world units, under a parent at scale 1.</summary>
    public static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, float size, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "Middle";
        // Orders stack the menu: badge 10, icon 12, locked badge 14 over both, padlock 15, play
        // button 20.
        renderer.SortingOrder = order;
        float own = MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
        // A 4 by 2 sprite at size 1.25 gets 0.3125 and shows as 1.25 by 0.625. A sprite without
        // extent keeps scale 1, which avoids a division by zero.
        float scale = own > 0f ? size / own : 1f;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return renderer;
    }
}
