/*
 * Draws a debug overlay over the running game and gathers its figures from the log, the ad events
 * and the clock. Being enabled subscribes it to all three sources of calls and being disabled
 * undoes that, so nothing is counted or drawn in between. Update moves the button every frame but
 * renews the figures once a second; OnGUI draws from the stored values and applies the slider and
 * the buttons. Log entries pass from Capture to OnGUI under a lock. While the error log is open,
 * the scene's event system is switched off.
 */
using System.Numerics;
using System.Text;
using Qelt.ADS.Core;
using Qelt.Utility;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using EngineInput = Tabbet.Engine.Input.Input;

namespace Qelt;

public partial class HiddenInformation
{
    /// <summary>
    /// The testers' floating overlay: frame rate, scene time, ad count, a game-speed slider and the errors
    /// logged since it was switched on. Its button can be dragged anywhere.
    /// </summary>
    public sealed class TestHelper : Behaviour
    {
        private const int stackLinesShown = 3;
        /// <summary>
        /// An estimate of how many characters fit on a drawn line; it only serves to guess how far
        /// long lines wrap.
        /// </summary>
        private const int charsPerLine = 55;

        /// <summary>
        /// In GUI coordinates, with y growing downwards. The font size, the slider and the error
        /// button are all derived from it, so they follow when it is dragged.
        /// </summary>
        public Rect mainBtnRect;
        public Rect systemInfoRect;
        public Rect errorContentRect;
        public EventSystem? eventSystem;
        public DebugGuiStyle? btnStyle;
        public DebugGuiStyle? labelStyle;
        public int errorsCount;
        /// <summary>
        /// Extra lines expected from wrapping, on top of the line breaks in the text; DrawErrorsLog
        /// adds both to size the scroll area.
        /// </summary>
        public int additionalLine;
        public int interShownCount;
        public int lastFPS;
        /// <summary>
        /// Starts at 0, so the first Update fills in the figures without waiting a second.
        /// </summary>
        public float nextUpdateTime;
        public bool open = true;
        public bool openErrorsLog;
        public bool drag;
        public bool firstChange = true;
        public string totalSystemInfo = "";
        public string errorContent = "";
        public StringBuilder errorsList = new();
        public Vector2 scrollPosition;
        public Vector2 startTouch;

        /// <summary>
        /// Lets OnGUI take the error count and the error text from the same moment while Capture
        /// writes them.
        /// </summary>
        private readonly object errorsLock = new();

        /// <summary>The overlay that is on, if any.</summary>
        public static TestHelper? Instance { get; private set; }

        protected override void Awake()
        {
            Instance = this;
        }

        protected override void OnEnable()
        {
            float width = Screen.Width;
            float height = Screen.Height;
            float longer = Math.Max(width, height);
            float shorter = Math.Min(width, height);
            // Sized from the longer and shorter side, so the button is equally large in both
            // orientations: 1920 x 1080 gives about 125 x 65. Enabling the overlay again puts a
            // dragged button back here.
            mainBtnRect = new Rect(width * 0.01f, height * 0.5f, longer * 0.065f, shorter * 0.06f);
            systemInfoRect = new Rect(5f, 0f, width * 0.5f, height * 0.5f);
            Log.MessageLogged += Capture;
            AdsInterop.OnFullscreenAdVisibilityChanged += CountAd;
            DebugGui.AddClient(OnGUI);
        }

        protected override void OnDisable()
        {
            Log.MessageLogged -= Capture;
            AdsInterop.OnFullscreenAdVisibilityChanged -= CountAd;
            DebugGui.RemoveClient(OnGUI);
            // If the overlay goes while the error log is open, nobody could close the log any more
            // and the scene's UI would stay without input.
            if (openErrorsLog && eventSystem.IsAlive())
                eventSystem!.Enabled = true;
        }

        protected override void OnDestroy()
        {
            // Clears the reference only if it is still this one, so a newer overlay that has taken
            // over is kept.
            if (Instance == this)
                Instance = null;
        }

        protected override void Update()
        {
            // Stands before the one-second gate, or the dragged button would move only once a
            // second.
            DragButton();
            if (Time.UnscaledTime < nextUpdateTime)
                return;
            // Unscaled time keeps the figures coming when the slider has set the game speed to 0.
            nextUpdateTime = (float)Time.UnscaledTime + 1f;
            float delta = Time.UnscaledDeltaTime;
            // The rate of this one frame, not an average: 0.02 s gives 50. A zero delta gives 0
            // instead of a division by zero.
            lastFPS = delta > 0 ? (int)(1f / delta) : 0;
            if (open)
                totalSystemInfo = SystemInfo();
        }

        /// <summary>The information text: scene and its time, ads shown, run time and the frame rate.</summary>
        public string SystemInfo()
        {
            var text = new StringBuilder();
            text.Append("Scene: <b>").Append(EngineRun.Current.Scenes.ActiveScene.Name).Append("</b> : ")
                .Append((int)Time.TimeSinceLevelLoad).Append(" sec");
            text.Append("\nInter count ").Append(interShownCount);
            var run = TimeSpan.FromSeconds(Time.UnscaledTime);
            // Total minutes, which do not wrap at the hour: 3725 seconds show as 62:05.
            text.Append("\nTime: ").AppendFormat("{0:D2}:{1:D2}", (int)run.TotalMinutes, run.Seconds);
            // Red below 15, orange from 15 to 49, no colour from 50 up; the closing tag below
            // tests only 50 because that covers both colours.
            if (lastFPS < 15)
                text.Append("<color=red>");
            else if (lastFPS < 50)
                text.Append("<color=orange>");
            text.Append(" FPS: ").Append(lastFPS);
            if (lastFPS < 50)
                text.Append("</color>");
            return text.ToString();
        }

        /// <summary>Sets the game speed from the slider's value (twice the time scale), in steps of 0.5.</summary>
        public void SetSliderValue(float value)
        {
            // The cast cuts the clamped value to a whole number before it is halved: 3.7 becomes 3
            // and gives 1.5. The range 0 to 6 thus means speeds from 0 to 3.
            float scale = (int)Math.Clamp(value, 0f, 6f) * 0.5f;
            // OnGUI calls this on every draw, so an unchanged slider must end here. Multiples of
            // 0.5 are exact in a float, which makes the plain comparison reliable.
            if (scale == Time.TimeScale)
                return;
            Time.TimeScale = scale;
            // The audio bridge is told once, at the first real change of speed, not when the
            // overlay is merely opened.
            if (firstChange)
            {
                firstChange = false;
                AudioCoreBridge.ChangeHandleTimeScaleForAudio(true);
            }
        }

        private void CountAd(bool visible)
        {
            // The event also reports an ad closing; counting only the showing makes each ad one.
            if (visible)
                interShownCount++;
        }

        private void Capture(LogEntry entry)
        {
            if (entry.Level is not (LogLevel.Error or LogLevel.Exception))
                return;
            lock (errorsLock)
            {
                errorsCount++;
                errorsList.Append("-- ").Append(entry.Message).Append('\n');
                // Whole-number division: a message of 120 characters adds 2 lines.
                additionalLine += entry.Message.Length / charsPerLine;
                int shown = 0;
                foreach (var line in entry.StackTrace.Split('\n'))
                {
                    if (shown == stackLinesShown)
                        break;
                    // Blank lines are passed over without using up one of the three places.
                    if (string.IsNullOrWhiteSpace(line))
                        continue;
                    errorsList.Append(" > ").Append(line.Trim()).Append('\n');
                    additionalLine += line.Length / charsPerLine;
                    shown++;
                }
                errorsList.Append('\n');
            }
        }

        private void DragButton()
        {
            var pointer = GuiPointer();
            if (EngineInput.GetMouseButtonDown(0) && mainBtnRect.Contains(pointer))
            {
                drag = true;
                // Remembers where inside the button it was grabbed, so it does not jump to the
                // pointer. Grabbed at (50, 560) with its corner at (20, 540), the offset is (30,
                // 20); a pointer at (130, 660) then puts the corner at (100, 640).
                startTouch = pointer - mainBtnRect.Position;
            }
            if (drag && EngineInput.GetMouseButton(0))
                mainBtnRect = new Rect(pointer - startTouch, mainBtnRect.Size);
            // The second test ends the drag even if the release itself was not seen in this frame.
            if (EngineInput.GetMouseButtonUp(0) || !EngineInput.GetMouseButton(0))
                drag = false;
        }

        private static Vector2 GuiPointer()
        {
            var mouse = EngineInput.MousePosition;
            // The mouse counts y from the bottom and the GUI from the top: on a screen 1080 high,
            // 1000 becomes 80.
            return new Vector2(mouse.X, Screen.Height - mouse.Y);
        }

        private void OnGUI()
        {
            float fontSize = Math.Max(8f, mainBtnRect.Height / 2f);
            // Made at the first draw and then kept; only the font size is set anew each time, at
            // half the button's height but not below 8.
            btnStyle ??= new DebugGuiStyle(DebugGui.Skin.Button);
            labelStyle ??= new DebugGuiStyle(DebugGui.Skin.Label);
            btnStyle.FontSize = (int)fontSize;
            labelStyle.FontSize = (int)fontSize;

            if (DebugGui.Button(mainBtnRect, open ? "Hide" : lastFPS.ToString(), btnStyle))
                open = !open;
            if (open)
            {
                DebugGui.Label(systemInfoRect, totalSystemInfo, labelStyle);
                var slider = new Rect(mainBtnRect.X + mainBtnRect.Width * 1.1f, mainBtnRect.Y, mainBtnRect.Width * 3f, mainBtnRect.Height);
                DebugGui.Label(new Rect(slider.X, slider.Y - mainBtnRect.Height, slider.Width, mainBtnRect.Height),
                    "<b>Scale x" + Time.TimeScale + "</b>", labelStyle);
                // The slider works at twice the time scale, so normal speed stands at 2;
                // SetSliderValue halves it again.
                float value = DebugGui.HorizontalSlider(slider, Time.TimeScale * 2f, 0f, 6f);
                SetSliderValue(value);
            }
            int errors;
            lock (errorsLock)
            {
                errors = errorsCount;
                // Copied under the lock so that the drawing below does not hold up Capture.
                errorContent = errorsList.ToString();
            }
            if (errors > 0 && !openErrorsLog)
            {
                var errorsButton = new Rect(mainBtnRect.X, mainBtnRect.Y + mainBtnRect.Height + 3f, mainBtnRect.Width * 2f, mainBtnRect.Height);
                if (DebugGui.Button(errorsButton, "ERRORS: " + errors, btnStyle))
                    OpenErrorsLog(true);
            }
            if (openErrorsLog)
                DrawErrorsLog();
        }

        private void OpenErrorsLog(bool on)
        {
            openErrorsLog = on;
            eventSystem = EventSystem.Current;
            // Off while the log is open, so that taps on it do not also press the scene's UI
            // beneath.
            if (eventSystem.IsAlive())
                eventSystem!.Enabled = !on;
        }

        private void DrawErrorsLog()
        {
            errorContentRect = new Rect(5f, 0f, Screen.Width - 15f, Screen.Height);
            int lines = errorContent.Count(c => c == '\n') + additionalLine;
            var content = new Rect(0f, 0f, Screen.Width * 0.95f, lines * labelStyle!.LineHeight);
            scrollPosition = DebugGui.BeginScrollView(errorContentRect, new Vector2(0f, content.Height), content);
            DebugGui.Label(content, errorContent, labelStyle);
            // An invisible button over the text closes the log at a tap anywhere on it; the 20
            // units left free at the right are not part of it.
            if (DebugGui.Button(new Rect(0f, 0f, content.Width - 20f, content.Height), "", new DebugGuiStyle(labelStyle) { Background = Color.Clear }))
                OpenErrorsLog(false);
            DebugGui.EndScrollView();
        }
    }
}
