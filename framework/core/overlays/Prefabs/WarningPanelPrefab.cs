/*
 * Assembles the warning dialogue and wires its parts into the WarningPanel component. Build makes
 * the dimmed background with its animator, then the card and its contents, and stores each part in
 * a field of the panel. The optional parts are switched off at the end, so the panel starts as an
 * empty card. Object names matter here, because the animation clips find the card by its name.
 */
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.Prefabs;

/// <summary>
/// The template "WarningPanel": a dimmed full-screen background that takes clicks, and on it a card with
/// title, message, picture, progress ring, toggle with label, and round accept and cancel buttons, each
/// hidden until the panel's calls show it.
/// </summary>
internal static class WarningPanelPrefab
{
    /// <summary>
    /// Shared by the background's starting colour and the clips: showing fades the dimming up to
    /// this opacity and hiding starts from it, so one constant prevents a jump between them.
    /// </summary>
    private const float DimAlpha = 0.45f;

    public static void Build(GameObject root)
    {
        UiParts.FillParent(root);
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.16f, DimAlpha);
        var animator = root.AddComponent<Animator>();
        // Dialogues play while the game is paused.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.RuntimeAnimatorController = WarningPanelAnimations.Build(DimAlpha);
        var panel = root.AddComponent<Linker.WarningPanel>();
        panel.animator = animator;

        // The name must stay "Panel" and the card a direct child of the root, since the clips
        // scale the object at that path.
        var card = UiParts.Rect(root.Transform, "Panel", Vector2.Zero, new Vector2(580f, 380f));
        UiParts.Picture(card, "UI/Panel", Color.White, ImageType.Sliced);
        panel.panel = card;

        var title = UiParts.Label(UiParts.Rect(card, "Title", new Vector2(0f, 135f), new Vector2(520f, 56f)), "", 32, UiParts.Ink);
        title.FontStyle = FontStyle.Bold;
        panel.tigle_text = title;
        panel.warning_text = UiParts.Label(UiParts.Rect(card, "Message", new Vector2(0f, 45f), new Vector2(520f, 130f)), "", 26, UiParts.Ink);

        var picture = UiParts.Rect(card, "Image", new Vector2(0f, 30f), new Vector2(240f, 200f));
        panel.image = UiParts.Picture(picture, null, Color.White);
        panel.image.PreserveAspect = true;

        var progress = UiParts.Rect(card, "ProcessIndicator", new Vector2(0f, -90f), new Vector2(70f, 70f));
        var ring = UiParts.Picture(progress, "UI/Ring", new Color(0.45f, 0.7f, 0.95f), ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        panel.process_indicator = ring;

        // Has to run before the loop below, which reads panel.toggle.
        BuildToggle(card, panel);

        panel.accept_button = UiParts.IconButton(card, "Accept", new Vector2(100f, -120f), 90f, "UI/Accept");
        panel.cancel_button = UiParts.IconButton(card, "Cancel", new Vector2(-100f, -120f), 90f, "UI/Cancel");

        // The card and the background stay active. The toggle's label needs no entry because it is
        // a child of the toggle row and is hidden with it.
        foreach (var part in new Component[] { title, panel.warning_text, panel.image, ring, panel.toggle!, panel.accept_button, panel.cancel_button })
            part.GameObject.SetActive(false);
    }

    private static void BuildToggle(RectTransform card, WarningPanel panel)
    {
        // The row is 380 wide, so it spans -190 to 190 around its centre. The box covers -185 to
        // -135 and the label -125 to 185, which leaves a gap of 10 between them.
        var row = UiParts.Rect(card, "Toggle", new Vector2(0f, -40f), new Vector2(380f, 56f));
        var box = UiParts.Rect(row, "Box", new Vector2(-160f, 0f), new Vector2(50f, 50f));
        var boxImage = UiParts.Picture(box, "UI/Box", Color.White);
        var check = UiParts.Stretched(box, "Check");
        var checkImage = UiParts.Picture(check, "UI/Check", Color.White);
        // The mark lies over the box and would otherwise be hit by the pointer in its place.
        checkImage.RaycastTarget = false;
        var labelRect = UiParts.Rect(row, "Label", new Vector2(30f, 0f), new Vector2(310f, 56f));
        panel.toggle_text = UiParts.Label(labelRect, "", 24, UiParts.Ink, TextAnchor.MiddleLeft);

        // The whole row takes the click, not only the little box.
        UiParts.Picture(row, null, new Color(1f, 1f, 1f, 0f));
        var toggle = row.GameObject.AddComponent<Toggle>();
        // The box reacts to the pointer states, while the check mark is the graphic shown or
        // hidden with the toggle's value.
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        panel.toggle = toggle;
    }
}
