/*
 * Scripted parts for the scene-flow tests. ScriptedOffer lets a test decide how a scene change is
 * answered, and several offers can write to one log so that their order shows; CountingLoadable is
 * a loading job whose length is counted in frames.
 */
using Qelt;
using Qelt.SceneManagement;

namespace Framework.Tests.Scenes;

/// <summary>An offer that answers as told and writes what it was asked into a shared log.</summary>
public sealed class ScriptedOffer : ISceneOffer
{
    private readonly List<string> _log;
    private readonly string _name;

    public ScriptedOffer(List<string> log, string name, int priority, OfferReply reply, string? redirect = null)
    {
        _log = log;
        _name = name;
        this.priority = priority;
        Reply = reply;
        Redirect = redirect;
    }

    public OfferReply Reply { get; set; }
    public string? Redirect { get; }
    public bool Throws { get; set; }
    public bool Valid { get; set; } = true;
    public int priority { get; }

    public bool IsEmpty() => false;

    public bool IsValid() => Valid;

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        // Logged before the throw, so a failing offer still shows that it was asked.
        _log.Add(_name + " asked " + current_scene + "->" + target_scene);
        if (Throws)
            throw new InvalidOperationException("offer failed");
        // Redirects just for this one reply, so a test can set Reply to Skipped and let the
        // resumed change pass.
        if (Redirect != null && Reply == OfferReply.ShownNoAds)
            SceneLoaderBase.SetTargetScene(Redirect);
        return Reply;
    }

    public ICollection<string>? ScenesList() => null;

    public string? OfferScene() => Redirect;
}

/// <summary>A loadable that takes a few frames and reports its progress as it goes.</summary>
public sealed class CountingLoadable : LoadableObject
{
    private readonly int _frames;
    private int _done;

    public CountingLoadable(string identifier, int frames, long bytes = 0) : base(identifier)
    {
        _frames = frames;
        content_length = bytes;
    }

    /// <summary>
    /// Needs a frame count above zero. With 30 frames, 3 done give 0.1.
    /// </summary>
    public override float progress => (float)_done / _frames;

    public override System.Collections.IEnumerator GetInstruction()
    {
        while (_done < _frames)
        {
            // Counted before the yield, so progress reaches 1 one resume before the enumerator
            // ends.
            _done++;
            yield return null;
        }
    }
}
