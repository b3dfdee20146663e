/*
 * Runs the queued loadables of a transition one after another and turns their separate progress
 * into one smoothed value. LoadResources.MoveNext picks the first loadable that is not done and
 * hands out HandleLoadable as a nested task, which calls back into the walk to report progress and
 * message text. The queue is the static loaddable_list shared with the rest of SceneLoaderBase; it
 * can change between steps, so each step scans it again from the start.
 */
using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tasks;

namespace Qelt.SceneManagement;

public partial class SceneLoaderBase
{
    /// <summary>
    /// The walk over the loadables queue during one transition, run as a nested frame task: each
    /// loadable fills its equal share of the progress range, in queue order.
    /// </summary>
    public sealed class LoadResources : IEnumerator
    {
        /// <summary>
        /// The value last reported; it trails the target that UpdateLoadPercent computes.
        /// </summary>
        private float load_percent;
        private readonly string loading_message;
        private ServiceMessage? service_mes;
        private bool continueLoad = true;
        /// <summary>
        /// The share of the range that lies before the current loadable, set by MoveNext.
        /// </summary>
        private float done_percent;

        public LoadResources()
        {
            // The leading space separates this text from the progress text that HandleMessage puts
            // before it.
            loading_message = LanguageOfMessages.IsRussian()
                ? " Пожалуйста, подождите, скачивается обновление."
                : " Please wait, the update is downloading.";
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // Reached one step after the scan found nothing left; the message is hidden and the
            // queue emptied only here, just before the walk ends.
            if (!continueLoad)
            {
                if (service_mes != null && service_mes)
                    ServiceMessage.Hide(0);
                service_mes = null;
                loaddable_list.Clear();
                QeltDebug.SceneLoader.Log("Load resources for scene done!");
                Current = null;
                return false;
            }
            int position = 0;
            foreach (var loadable in loaddable_list)
            {
                // Returning leaves the foreach before the nested task runs, so that task may add
                // or remove loadables without breaking the enumeration. A loadable that is still
                // not done afterwards is picked again.
                if (loadable != null && !loadable.isDone)
                {
                    done_percent = (float)position / loaddable_list.Count;
                    Current = HandleLoadable(loadable, this);
                    return true;
                }
                position++;
            }
            continueLoad = false;
            Current = null;
            return true;
        }

        public void Reset()
        {
        }

        internal void UpdateLoadPercent(float progress)
        {
            // With four entries, the third at progress 0.5 gives 2/4 + 0.5/4 = 0.625. The count is
            // read anew each time, so a queue that grows can lower the target, and the value then
            // steps down. Max guards the division against an emptied queue.
            int count = Math.Max(1, loaddable_list.Count);
            float target = done_percent + progress / count;
            // One call moves the value by at most the frame time, so a jump in a loadable's
            // progress is spread over several calls.
            float step = Time.DeltaTime;
            if (load_percent < target)
                load_percent = Math.Min(target, load_percent + step);
            else
                load_percent = Math.Max(target, load_percent - step);
            ChangeLoadProgress(load_percent);
        }

        internal void HandleMessage(string? text)
        {
            // Empty text takes the message down; the next text that is not empty creates a new
            // one.
            if (string.IsNullOrEmpty(text))
            {
                if (service_mes != null)
                {
                    if (service_mes)
                        ServiceMessage.Hide(0);
                    service_mes = null;
                }
                return;
            }
            if (service_mes == null || !service_mes)
            {
                service_mes = ServiceMessage.Show(loading_message, 0);
                // Lower centre of the screen, text to the upper right.
                service_mes?.SetPosition(7);
                service_mes?.SetAlligment(2);
            }
            service_mes?.SetMessage(text + loading_message);
        }
    }

    private static IEnumerator HandleLoadable(ILoadable loadable, LoadResources walk)
    {
        QeltDebug.SceneLoader.Log("Load resources for scene: " + loadable.identifier);
        IEnumerator? own;
        try
        {
            own = loadable.GetEnumerator();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Loadable");
            own = null;
        }
        // Without a task of its own the loadable gets one frame's wait, so the walk does not come
        // back to it within the same frame.
        if (own == null)
        {
            yield return new WaitForEndOfFrame();
            yield break;
        }
        // Nested enumerators are stepped here by hand, the innermost on top. That way an exception
        // at any depth is caught in this method and ends only the enumerator that threw; its
        // parent then continues.
        var stack = new Stack<IEnumerator>(5);
        stack.Push(own);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            // C# allows no yield inside a try with a catch, so only MoveNext is guarded and the
            // yield comes later.
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Loadable");
                stack.Pop();
                continue;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            walk.UpdateLoadPercent(loadable.progress);
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
            walk.HandleMessage(loadable.GetProgressBytesString());
        }
        yield return new WaitForEndOfFrame();
    }
}
