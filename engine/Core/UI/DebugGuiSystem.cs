/*
 * Immediate-mode widgets: AppendDraw sets the draw list and calls each client, and the widget
 * methods a client calls draw at once and return the new value, which the caller keeps and passes
 * in next frame. Widgets are known only by their call order within the frame, so a press, focus or
 * scroll drag that spans frames follows a widget only while the same calls come before it.
 * BeginScrollView stacks an offset and a clip that shift and limit later widgets until
 * EndScrollView. Outside AppendDraw there is no list, and widget calls draw nothing and return
 * their input or false.
 */
using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// The run's debug GUI: its clients run once a frame as the last overlay of the draw list, drawing their
/// widgets straight into it and reading this frame's pointer as they go.
/// </summary>
internal sealed class DebugGuiSystem : IRunService, IOverlayDrawer
{
    /// <summary>
    /// Distance the pointer must be from the press point, in GUI units, before a press inside a
    /// scroll view scrolls it.
    /// </summary>
    private const float DragThreshold = 6f;
    private const float ScrollbarWidth = 8f;

    private readonly List<Action> _clients = new();
    private readonly List<ScrollFrame> _scrolls = new();
    /// <summary>
    /// Layouts used this frame. With the dictionary below it forms a two-generation cache: a text
    /// drawn every frame is carried over, and one that a drawn frame skips is dropped.
    /// </summary>
    private Dictionary<(string, TextSettings), TextLayoutResult> _layouts = new();
    private Dictionary<(string, TextSettings), TextLayoutResult> _previousLayouts = new();
    private EngineRun? _run;
    private DrawList? _list;
    private int _control;
    /// <summary>
    /// Widget number holding the press; -1 means none, as numbers start at 0.
    /// </summary>
    private int _active = -1;
    private int _focused = -1;
    private int _scrollDrag = -1;
    private Vector2 _scrollDragLast;
    private Vector2 _pressPoint;
    /// <summary>
    /// Set by the first widget that claims this frame's press, so overlapping widgets called later
    /// do not react to it too.
    /// </summary>
    private bool _pressTaken;

    public static DebugGuiSystem Current => EngineRun.Current.Get<DebugGuiSystem>();

    public DebugGuiSkin Skin { get; } = new();

    /// <summary>Above every canvas, the service canvas included.</summary>
    public int SortingOrder => int.MaxValue;

    public void Attach(EngineRun run)
    {
        _run = run;
        RenderSystem.Current.AddOverlay(this);
    }

    public void AddClient(Action client)
    {
        // A client added twice runs once a frame, and one removal is enough.
        if (!_clients.Contains(client))
            _clients.Add(client);
    }

    public void RemoveClient(Action client) => _clients.Remove(client);

    public void AppendDraw(DrawList list)
    {
        // Numbers kept from removed clients would match whichever widgets got them next.
        if (_clients.Count == 0)
        {
            _active = -1;
            _focused = -1;
            return;
        }
        var input = Input;
        _list = list;
        _control = 0;
        _pressTaken = false;
        // Recorded before the clients run, because scroll views measure their drag threshold from
        // this point.
        if (input.GetMouseButtonDown(0))
            _pressPoint = Pointer;
        try
        {
            // The copy lets a client add or remove clients while it runs; such changes take effect
            // next frame.
            foreach (var client in _clients.ToArray())
            {
                try
                {
                    client();
                }
                catch (Exception e)
                {
                    Failures.Report(e, "a debug GUI client " + Failures.NameOf(client));
                }
                // A client that forgot to end its scroll views must not clip the next one.
                while (_scrolls.Count > 0)
                    EndScrollView();
            }
        }
        finally
        {
            // From here on, widget calls find no list and return early.
            _list = null;
        }
        if (input.GetMouseButtonDown(0) && !_pressTaken)
            _focused = -1;
        // Done after the clients have run: on the release frame Press still needs the active
        // number to report the click.
        if (!input.GetMouseButton(0))
        {
            _active = -1;
            _scrollDrag = -1;
        }
        (_previousLayouts, _layouts) = (_layouts, _previousLayouts);
        _layouts.Clear();
    }

    public void Label(Rect position, string text, DebugGuiStyle? style)
    {
        if (_list == null)
            return;
        // A label takes no input but still uses up a number, so swapping it for a button leaves
        // the numbers of later widgets unchanged.
        NextId();
        var r = Place(position);
        style ??= Skin.Label;
        Fill(r, style.Background);
        DrawText(r, text, style, style.TextColor);
    }

    public void Box(Rect position, string text, DebugGuiStyle? style)
    {
        if (_list == null)
            return;
        NextId();
        var r = Place(position);
        style ??= Skin.Box;
        Fill(r, style.Background);
        DrawText(r, text, style, style.TextColor);
    }

    public bool Button(Rect position, string text, DebugGuiStyle? style)
    {
        if (_list == null)
            return false;
        style ??= Skin.Button;
        bool clicked = Press(position, out var r, out bool over);
        // Press has just taken this widget's number, so it is one below the counter: number 4
        // leaves the counter at 5.
        Fill(r, Background(style, _active == _control - 1, over, on: false));
        DrawText(r, text, style, style.TextColor);
        return clicked;
    }

    public bool Toggle(Rect position, bool value, string text, DebugGuiStyle? style)
    {
        if (_list == null)
            return value;
        style ??= Skin.Button;
        // The value flips before the fill, so the new state shows in the frame of the click.
        if (Press(position, out var r, out bool over))
            value = !value;
        Fill(r, Background(style, _active == _control - 1, over, value));
        DrawText(r, text, style, style.TextColor);
        return value;
    }

    public float HorizontalSlider(Rect position, float value, float min, float max)
    {
        if (_list == null)
            return value;
        int id = NextId();
        var r = Place(position);
        var input = Input;
        if (input.GetMouseButtonDown(0) && Hit(r) && !_pressTaken)
        {
            _active = id;
            _pressTaken = true;
        }
        // The thumb is as wide as the slider is high, up to a quarter of the width: 20 for 200 x
        // 20, but 10 for 40 x 20.
        float thumb = MathF.Min(r.Height, r.Width / 4f);
        // Only the press needs a hit, so the drag goes on when the pointer leaves the slider. The
        // width test also keeps the division below from dividing by zero.
        if (_active == id && (input.GetMouseButton(0) || input.GetMouseButtonUp(0)) && r.Width > thumb)
        {
            // Centres the thumb on the pointer. With X 0, width 200 and thumb 20, a pointer at 100
            // gives (100 - 10) / 180 = 0.5, the middle of the range.
            float t = Mathf.Clamp01((Pointer.X - r.X - thumb / 2f) / (r.Width - thumb));
            value = min + (max - min) * t;
        }
        // Equal limits would give 0 / 0. A value out of range is clamped only for drawing and is
        // returned unchanged.
        float fraction = max == min ? 0f : Mathf.Clamp01((value - min) / (max - min));
        Fill(new Rect(r.X, r.Y + r.Height * 0.4f, r.Width, r.Height * 0.2f), Skin.Track);
        Fill(new Rect(r.X + (r.Width - thumb) * fraction, r.Y, thumb, r.Height), Skin.Thumb);
        return value;
    }

    public string TextField(Rect position, string text, DebugGuiStyle? style)
    {
        if (_list == null)
            return text;
        style ??= Skin.TextField;
        int id = NextId();
        var r = Place(position);
        var input = Input;
        bool over = Hit(r);
        if (input.GetMouseButtonDown(0) && over && !_pressTaken)
        {
            _focused = id;
            _pressTaken = true;
        }
        bool focused = _focused == id;
        if (focused)
        {
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
                text = text[..^1];
            foreach (char c in input.TypedText)
            {
                if (!char.IsControl(c))
                    text += c;
            }
            // The local flag stays set, so the field is drawn as focused once more and loses the
            // look next frame.
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
                _focused = -1;
        }
        Fill(r, focused ? style.ActiveBackground : over ? style.HoverBackground : style.Background);
        // The caret shows for the first half of each second and is added only to the drawn string,
        // not to the returned text.
        bool caret = focused && (Clock.UnscaledTime % 1.0) < 0.5;
        DrawText(r, caret ? text + "|" : text, style, style.TextColor);
        return text;
    }

    public Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect)
    {
        if (_list == null)
            return scrollPosition;
        int id = NextId();
        var r = Place(position);
        var input = Input;
        bool over = Hit(r);
        if (over && input.ScrollDelta != 0f)
            scrollPosition.Y -= input.ScrollDelta * 20f;
        if (input.GetMouseButtonDown(0) && over)
        {
            // Not taken: a button inside still gets the press unless the pointer turns it into a drag.
            _scrollDrag = id;
            _scrollDragLast = Pointer;
        }
        if (_scrollDrag == id && input.GetMouseButton(0))
        {
            // Until the threshold is reached the last point stays at the press, so the first step
            // covers the whole distance: a press at Y 100 moved to 93 scrolls by 7 at once. Taking
            // the active number also stops a pressed button inside from clicking on release.
            if (_active == id || Vector2.Distance(_pressPoint, Pointer) >= DragThreshold)
            {
                _active = id;
                scrollPosition -= Pointer - _scrollDragLast;
            }
            if (_active == id)
                _scrollDragLast = Pointer;
        }
        // Content smaller than the view gives 0, which pins the scroll position on that axis.
        var max = new Vector2(MathF.Max(0f, viewRect.Width - r.Width), MathF.Max(0f, viewRect.Height - r.Height));
        scrollPosition = Vector2.Clamp(scrollPosition, Vector2.Zero, max);
        if (max.Y > 0f)
        {
            // The thumb takes the visible share of the track: a view of 100 over content of 400
            // gives 25, while content of 1000 would give 10 and is raised to 20.
            float thumb = MathF.Max(20f, r.Height * r.Height / viewRect.Height);
            var bar = new Rect(r.XMax - ScrollbarWidth, r.Y, ScrollbarWidth, r.Height);
            Fill(bar, Skin.Track);
            Fill(new Rect(bar.X, r.Y + (r.Height - thumb) * (scrollPosition.Y / max.Y), ScrollbarWidth, thumb), Skin.Thumb);
        }
        // A nested view is cut to the one around it, for drawing and for hits.
        var clip = _scrolls.Count > 0 ? Intersect(_scrolls[^1].Clip, r) : r;
        _scrolls.Add(new ScrollFrame(r.Position - scrollPosition + viewRect.Position, clip));
        _list.PushScissor(ToScreen(clip));
        return scrollPosition;
    }

    public void EndScrollView()
    {
        // A surplus call does nothing, so each scissor popped is one that BeginScrollView pushed.
        if (_list == null || _scrolls.Count == 0)
            return;
        _scrolls.RemoveAt(_scrolls.Count - 1);
        _list.PopScissor();
    }

    private InputState Input => (_run ?? EngineRun.Current).Input;

    private Clock Clock => (_run ?? EngineRun.Current).Clock;

    private float ScreenHeight => (_run ?? EngineRun.Current).Screen.Height;

    /// <summary>The pointer in GUI coordinates (origin upper-left, y down).</summary>
    private Vector2 Pointer
    {
        get
        {
            var screen = Input.MousePosition;
            return new Vector2(screen.X, ScreenHeight - screen.Y);
        }
    }

    private int NextId() => _control++;

    /// <summary>A clickable widget: true when a press that began on it ends on it.</summary>
    private bool Press(Rect position, out Rect r, out bool over)
    {
        int id = NextId();
        r = Place(position);
        over = Hit(r);
        var input = Input;
        // The press is claimed before the release test, so a press and release seen in the same
        // frame still click.
        if (input.GetMouseButtonDown(0) && over && !_pressTaken)
        {
            _active = id;
            _pressTaken = true;
        }
        return input.GetMouseButtonUp(0) && _active == id && over;
    }

    private static Color Background(DebugGuiStyle style, bool active, bool over, bool on)
    {
        // Pressed wins over on, and on wins over hover.
        if (active)
            return style.ActiveBackground;
        if (on)
            return style.OnBackground;
        return over ? style.HoverBackground : style.Background;
    }

    /// <summary>A widget's rectangle after the scroll views around it.</summary>
    private Rect Place(Rect position)
    {
        if (_scrolls.Count == 0)
            return position;
        // The innermost offset is enough: it was built from a rectangle already shifted by the
        // outer views.
        var offset = _scrolls[^1].Offset;
        return new Rect(position.X + offset.X, position.Y + offset.Y, position.Width, position.Height);
    }

    private bool Hit(Rect r)
    {
        var p = Pointer;
        if (!r.Contains(p))
            return false;
        // Without the clip test, a widget scrolled out of view would still take presses.
        return _scrolls.Count == 0 || _scrolls[^1].Clip.Contains(p);
    }

    /// <summary>
    /// Turns y upside down and returns the lower edge: on a screen 600 high, Y 10 and height 20
    /// become 570 to 590.
    /// </summary>
    private Rect ToScreen(Rect r) => new(r.X, ScreenHeight - r.Y - r.Height, r.Width, r.Height);

    private void Fill(Rect r, Color color)
    {
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f)
            return;
        var s = ToScreen(r);
        _list!.AddQuad(null, new Vector2(s.XMin, s.YMin), new Vector2(s.XMax, s.YMin), new Vector2(s.XMax, s.YMax), new Vector2(s.XMin, s.YMax), new Vector4(0f, 0f, 1f, 1f), color, MaskRef.None, this);
    }

    private void DrawText(Rect r, string text, DebugGuiStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text))
            return;
        float pad = style.Padding;
        var settings = new TextSettings
        {
            Font = style.Font,
            FontSize = style.FontSize,
            Color = color,
            Alignment = style.Alignment,
            RichText = style.RichText,
            HorizontalOverflow = style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
            Size = new Vector2(MathF.Max(0f, r.Width - 2f * pad), MathF.Max(0f, r.Height - 2f * pad)),
        };
        var key = (text, settings);
        // A layout found in last frame's dictionary is copied into this one, which keeps it
        // through the swap at the end of the frame.
        if (!_layouts.TryGetValue(key, out var layout))
        {
            if (!_previousLayouts.TryGetValue(key, out layout))
                layout = TextLayout.Layout(text, settings);
            _layouts[key] = layout;
        }
        // Layout units run down from the box's upper-left corner, as GUI coordinates do.
        var toScreen = new Matrix3x2(1f, 0f, 0f, -1f, r.X + pad, ScreenHeight - r.Y - pad);
        _list!.AddText(layout, style.Font, toScreen, Color.White, MaskRef.None, this);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin);
        float yMin = MathF.Max(a.YMin, b.YMin);
        // Rectangles that do not meet give zero size instead of a negative one: 0 to 10 and 20 to
        // 30 give 20 to 20.
        float xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Offset is added to widget positions; Clip is in GUI coordinates and already cut by the outer
    /// views.
    /// </summary>
    private readonly record struct ScrollFrame(Vector2 Offset, Rect Clip);
}
