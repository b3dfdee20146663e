/*
 * Builds the testers' menu as a coroutine that adds one section per frame, and ends by loading the
 * scene the tester came from. The constructor works out the top offset and starts Build, which
 * creates the scroll view first because every later step writes into it. A running height h,
 * measured down from the top of the content, passes through the sections: the information and the
 * control lines return their own height, the blocks return the new total. The list of extensions
 * is found once, before the first section, and then serves each section and the closing work.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using Qelt.Services;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

public partial class HiddenInformation
{
    /// <summary>
    /// One open hidden menu: the build information, the fixed controls and whatever the libraries' extensions
    /// add, built one step per frame with a progress bar over it; closing loads the scene the tester came from.
    /// </summary>
    public sealed class HiddenWindow : CanvasConstructor
    {
        public const string frameworkVersion = "7.9.8";
        /// <summary>
        /// Both the width of the scroll bar and the amount by which the content is narrowed, so the
        /// two must stay one value.
        /// </summary>
        public const float rightScrollOffset = 25f;
        /// <summary>
        /// Used as the preferred height of a row and again when the rows are summed; if the two
        /// differed, the blocks below would overlap the rows or leave a gap.
        /// </summary>
        public const float singleControllLineHeight = 70f;
        public const float infoLineHeight = 30f;
        public static readonly Color backgroundColor = new(0f, 0.208f, 0.208f, 1f);

        /// <summary>
        /// Also read by SceneToReload, which returns it when the menu's own scene is asked to
        /// reload.
        /// </summary>
        public string backToSceneName;
        public float safeAreaTopOffset;
        /// <summary>
        /// This and the next two fields are null until Build has run BuildMainContainer, which
        /// comes after its first yield.
        /// </summary>
        public RectTransform mainContentTran = null!;
        public RectTransform loadProgressRect = null!;
        public ScrollRect mainScrollRect = null!;
        public List<Extension> extensions = new();

        private readonly RectTransform canvasRect;

        /// <summary>
        /// The hardware line of the build information. Screenshots that must look the same on every machine
        /// put a fixed text in its place.
        /// </summary>
        public static Func<string> describeSystem = DescribeSystem;

        static HiddenWindow()
        {
            // The field is static, so without this reset a replacement text would carry over into
            // the next run.
            EngineRun.RegisterReset(() => describeSystem = DescribeSystem);
        }

        /// <summary>Processors, operating system and memory; the desktop does not tell the processor's or the graphics card's figures.</summary>
        public static string DescribeSystem() =>
            "Core: " + Environment.ProcessorCount + "x0hz " + Environment.OSVersion + " RAM: " + SystemMemoryMb() + " GPU: 0";

        public HiddenWindow(string backToSceneName, RectTransform canvasRect) : base(menuSceneName, canvasRect)
        {
            this.canvasRect = canvasRect;
            this.backToSceneName = backToSceneName;
            // The flag is raised before any step of Build, so isOpened does not tell whether the
            // content is there; isBuilt does.
            MarkOpened();
            float screenHeight = Math.Max(1, Screen.Height);
            // The safe area is in pixels and the layout in canvas units, so the inset is taken as
            // a share of the screen: 60 px of 1200 on a canvas 1000 high gives 50. The Max keeps a
            // zero screen height from dividing.
            safeAreaTopOffset = CanvasHeight() * (Screen.SafeArea.Y / screenHeight);
            // On the service object: the scene runner of the scene just left may still be going away.
            FrameTaskHandler.Start(Build(), false);
        }

        /// <summary>True once the last build step has run.</summary>
        public bool isBuilt { get; private set; }

        /// <summary>The height of the whole content once built.</summary>
        public float contentHeight { get; private set; }

        /// <summary>
        /// Each yield ends a step so that the progress bar can be drawn between them. With an
        /// offset of 50, h starts at 55; four information lines make it 175, two control rows 315,
        /// and a block that returns 400 sets it to 400.
        /// </summary>
        private IEnumerator Build()
        {
            yield return null;
            float h = safeAreaTopOffset + 5f;
            BuildMainContainer();
            yield return null;

            // Must come before the sections, which all read this list; until then it is empty.
            extensions = HiddenMenuExtensions.Find();
            SetProgress(0.4f);
            yield return null;

            h += BuildInformation(h);
            SetContentHeight(h);
            SetProgress(0.5f);
            yield return null;

            h += BuildControlLines(h);
            SetContentHeight(h);
            SetProgress(0.7f);
            yield return null;

            // A plain assignment, unlike the two steps above: BuildBlocks starts from h and
            // returns the total, so adding it would count the upper sections twice.
            h = BuildBlocks(h);
            SetContentHeight(h);
            // The bar's parent is the grey cover over the whole view, so the cover goes together
            // with the bar.
            var overlay = loadProgressRect.Parent;
            if (overlay != null)
                EngineObject.Destroy(overlay.GameObject);
            isBuilt = true;
        }

        /// <summary>
        /// Falls back to the reference resolution when the canvas reports no height, which would
        /// otherwise turn the safe-area offset into zero.
        /// </summary>
        private float CanvasHeight()
        {
            float height = canvasRect.Rect.Height;
            return height > 0 ? height : simpleCanvasResolution.Y;
        }

        /// <summary>
        /// Keeps the public figure and the scrollable size in step. The width is 25 units less than
        /// the anchors span, which goes with the shift of half that width in BuildMainContainer.
        /// </summary>
        private void SetContentHeight(float h)
        {
            contentHeight = h;
            mainContentTran.SizeDelta = new Vector2(-rightScrollOffset, h);
        }

        /// <summary>
        /// The share is where the bar's right edge stands, not its length: the left anchor stays at
        /// 0.1, so 0.4 fills the view from 10% to 40%.
        /// </summary>
        private void SetProgress(float share)
        {
            loadProgressRect.AnchorMax = new Vector2(share, loadProgressRect.AnchorMax.Y);
        }

        private void BuildMainContainer()
        {
            var background = baseObject.AddComponent<Image>();
            background.Color = backgroundColor;

            // Only the sides of the safe area narrow the view; it keeps the full height, and the
            // top inset is part of h instead, so content can scroll through that strip. A safe X
            // of 100 and width of 1800 on a 2000 px screen give anchors 0.05 and 0.95.
            var safe = Screen.SafeArea;
            float width = Math.Max(1, Screen.Width);
            mainContentTran = AddRectView(baseTran, 1000f, out var viewTran);
            viewTran.AnchorMin = new Vector2(safe.X / width, 0f);
            viewTran.AnchorMax = new Vector2((safe.X + safe.Width) / width, 1f);
            viewTran.SizeDelta = Vector2.Zero;
            viewTran.AnchoredPosition = Vector2.Zero;
            mainContentTran.AnchoredPosition = new Vector2(-rightScrollOffset / 2f, 0f);
            mainScrollRect = viewTran.GameObject.GetComponent<ScrollRect>()!;

            // A child of the view and not of the content, so the bar stays in place while the
            // content moves.
            var scroll = AddObject("Scroll", viewTran, out _, new Vector4(1f, 0f, 1f, 1f), new Rect(0f, 0f, rightScrollOffset, 0f), new Vector2(1f, 0.5f));
            scroll.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.7f);
            var bar = scroll.AddComponent<Scrollbar>();
            bar.Direction = ScrollbarDirection.BottomToTop;
            var handle = AddObject("Handle", scroll.Transform, out var handleTran, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
            var handleImage = handle.AddComponent<Image>();
            handleImage.Color = new Color(0.63f, 1f, 0.63f, 1f);
            bar.HandleRect = handleTran;
            bar.TargetGraphic = handleImage;
            mainScrollRect.VerticalScrollbar = bar;
            mainScrollRect.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;

            var loading = AddObject("Loading", viewTran, out _, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
            loading.AddComponent<Image>().Color = new Color(0.6f, 0.6f, 0.6f, 0.7f);
            var progress = AddObject("Progress", loading.Transform, out loadProgressRect,
                new Vector4(0.1f, 0.5f, 0.2f, 0.5f), new Rect(0f, 0f, 0f, singleControllLineHeight), new Vector2(0.5f, 0.5f));
            progress.AddComponent<Image>().Color = new Color(0.3f, 1f, 0.3f, 1f);
        }

        /// <summary>The build information and the lines the libraries append; returns its height.</summary>
        private float BuildInformation(float h)
        {
            // Positions count upwards from the top anchor, so a distance h down is written as -h.
            // The height stays 0 here because the number of lines is known only after the
            // extensions have run.
            var text = AddText(mainContentTran, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, -h, 0f, 0f), new Vector2(0.5f, 1f));
            text.Alignment = TextAnchor.UpperCenter;
            text.Color = Color.White;
            text.ResizeTextMaxSize = 30;
            text.GameObject.AddComponent<Outline>();

            var info = new StringBuilder();
            info.Append(App.Identifier).Append(": <b>").Append(App.Version).Append("</b>\n");
            info.Append("Tabbet Engine: <b>").Append(EngineVersion()).Append("</b> Prototype: <b>").Append(frameworkVersion).Append("</b>\n");
            info.Append(describeSystem()).Append('\n');
            // The extensions get the builder itself and append to it, so the text and its height
            // must be taken after this call.
            HiddenMenuExtensions.Attach(extensions, HiddenMenuExtension.BuildInfo, () => new object?[] { info });
            // Drops one closing line break, which Split would count as an empty line: "a\nb\n"
            // would give 3 lines and 90 units instead of 2 and 60.
            if (info.Length > 0 && info[^1] == '\n')
                info.Length--;
            text.Content = info.ToString();

            int lines = info.ToString().Split('\n').Length;
            float height = lines * infoLineHeight;
            text.RectTransform.SizeDelta = new Vector2(0f, height);
            return height;
        }

        /// <summary>The fixed row, the libraries' utility rows and lines; returns their height.</summary>
        private float BuildControlLines(float h)
        {
            var container = AddVertical(mainContentTran);
            var first = CanvasConstructor.AddHorizontal(container);
            first.GameObject.AddComponent<LayoutElement>().PreferredHeight = singleControllLineHeight;
            AddButton(first, "Rate app", () => InAppReview.Launch(null));
            AddToggle(first, "Test Helper", TestHelper.Instance.IsAlive(), (_, on) => SetTestHelper(on));
            AddButton(first, "Clear data", ClearData);
            AddButton(first, "Close", CloseWindow);

            int rowLength = Screen.Width > Screen.Height ? 7 : 4;
            // Sums the row heights, starting with the fixed row above; every row added to the
            // container has to be added here too.
            float a = singleControllLineHeight;
            RectTransform? row = null;
            int utilities = 0;
            foreach (var extension in extensions)
            {
                if (extension.type != HiddenMenuExtension.Utility)
                    continue;
                // Opens a row for the first utility and again whenever the count reaches a
                // multiple of the row length. The ChildCount test reuses a row that is still
                // empty, for when an extension added nothing and the count stood still. In
                // portrait the fifth utility (4 % 4 == 0) starts the second row.
                if (row == null || utilities % rowLength == 0 && row.ChildCount > 0)
                {
                    row = CanvasConstructor.AddHorizontal(container);
                    row.GameObject.AddComponent<LayoutElement>().PreferredHeight = singleControllLineHeight;
                    a += singleControllLineHeight;
                }
                // A copy for this pass, since row itself is reassigned later and the lambda would
                // see the change.
                var target = row;
                utilities += HiddenMenuExtensions.Attach(new[] { extension }, HiddenMenuExtension.Utility, () => new object?[] { target });
            }

            foreach (var handler in CreateGuiHandlers())
            {
                // One failing handler is logged and the rest still run; its line height is added
                // below all the same.
                try
                {
                    handler(container);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, "Hidden menu onCreateGUI");
                }
                a += singleControllLineHeight;
            }

            int b = HiddenMenuExtensions.Attach(extensions, HiddenMenuExtension.GUILine, () => new object?[] { container });

            // With the fixed row, one utility row, two handlers and b = 3, this is 70 + 70 + 140 +
            // 210 = 490.
            float height = a + singleControllLineHeight * b;
            // The pivot at the top makes the position mean the upper edge, so the container grows
            // downwards from h.
            container.Pivot = new Vector2(0.5f, 1f);
            container.AnchorMin = new Vector2(0f, 1f);
            container.AnchorMax = new Vector2(1f, 1f);
            container.AnchoredPosition = new Vector2(0f, -h);
            container.SizeDelta = new Vector2(0f, height);
            return height;
        }

        /// <summary>The libraries' blocks, each placed below the last; returns the height below them all.</summary>
        private float BuildBlocks(float h)
        {
            // The lambda reads this variable when it is called, so it hands out the height as last
            // updated by a result. A block returns the new total, not its own height; any result
            // that is not a float, a boxed int included, leaves the height as it was.
            float height = h;
            HiddenMenuExtensions.Attach(extensions, HiddenMenuExtension.GUIBlock,
                () => new object?[] { mainContentTran, height },
                result =>
                {
                    if (result is float next)
                        height = next;
                });
            return height;
        }

        private static void SetTestHelper(bool on)
        {
            if (on)
            {
                // The check keeps a second "on" from adding another overlay. It goes on the
                // service container, not on an object of the menu.
                if (!TestHelper.Instance.IsAlive())
                    ServiceContainer.AddComponent<TestHelper>();
                return;
            }
            if (TestHelper.Instance.IsAlive())
                EngineObject.Destroy(TestHelper.Instance!);
        }

        private static void ClearData()
        {
            // Clears all preferences of the run, not just those of the menu.
            EngineRun.Current.Prefs.DeleteAll();
            EngineRun.Current.Prefs.Save();
        }

        /// <summary>Runs the libraries' closing work and loads the scene the tester came from.</summary>
        public void CloseWindow()
        {
            // Runs before the load is requested, while the menu's objects are still there for the
            // extensions to use.
            HiddenMenuExtensions.Attach(extensions, HiddenMenuExtension.OnClosed, Array.Empty<object?>);
            var scenes = EngineRun.Current.Scenes;
            var load = scenes.LoadSceneAsync(backToSceneName, LoadSceneMode.Single);
            if (load == null)
                return;
            // Waits for the end of the load, because a Single load replaces the scenes and an
            // event system made earlier could go with them.
            load.Completed += _ => CreateEventSystemIfNotExist();
        }

        private static string EngineVersion() =>
            typeof(EngineRun).Assembly.GetName().Version?.ToString() ?? "1.0";

        /// <summary>
        /// The memory available to the garbage collector, which can be below the machine's own when
        /// a limit is set; 8589934592 bytes give 8192.
        /// </summary>
        private static long SystemMemoryMb() =>
            GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

        /// <summary>One function marked as a hidden-menu extension.</summary>
        public sealed class Extension
        {
            /// <summary>
            /// Decides when the method is called and with what: the text builder for BuildInfo, a
            /// row for Utility, the container for GUILine, the content and current height for
            /// GUIBlock, nothing for OnClosed.
            /// </summary>
            public HiddenMenuExtension type;
            public int priority;
            public MethodInfo method;

            public Extension(HiddenMenuExtension type, int priority, MethodInfo method)
            {
                this.type = type;
                this.priority = priority;
                this.method = method;
            }

            public override string ToString() => type + " " + priority + " " + method.DeclaringType?.Name + "." + method.Name;
        }
    }
}
