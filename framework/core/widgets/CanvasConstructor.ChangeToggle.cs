using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt;

public partial class CanvasConstructor
{
    /// <summary>
    /// Draws the state of a built toggle: the flag covers the left half in green while on, the right half in
    /// red while off, so the state reads at a glance without a check mark.
    /// </summary>
    public sealed class ChangeToggle : Behaviour
    {
        public static readonly Color onColor = new Color32(150, 220, 160, 255);
        public static readonly Color offColor = new Color32(215, 160, 160, 255);

        /// <summary>The flag image.</summary>
        public Image? background;

        public Text? label;

        public Toggle? toggle;

        /// <summary>Told this drawer and the new state after every drawing.</summary>
        public event Action<ChangeToggle, bool>? OnChangeEvent;

        public void OnChange(bool isOn)
        {
            if (background.IsAlive())
            {
                var flag = background!.RectTransform;
                flag.AnchorMin = isOn ? Vector2.Zero : new Vector2(0.5f, 0f);
                flag.AnchorMax = isOn ? new Vector2(0.5f, 1f) : Vector2.One;
                background.Color = isOn ? onColor : offColor;
            }
            OnChangeEvent?.Invoke(this, isOn);
        }
    }
}
