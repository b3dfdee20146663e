using System.Collections;
using System.Globalization;
using Qelt.SceneManagement;
using Qelt.Utility;
using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>
/// Base of the framework's loadables. Also a scene offer of priority 40, by which it joins the queue only
/// for the transitions into the scenes that need it.
/// </summary>
public abstract class LoadableObject : ILoadable, ISceneOffer
{
    public const byte modeNotLoad = 0;
    public const byte modeLoadAsync = 1;
    public const byte modeLoadForNextScene = 2;

    protected bool loadPrepared;
    protected ICollection<string>? dependent_scenes;
    protected long content_length;

    protected LoadableObject(string identifier)
    {
        this.identifier = identifier;
    }

    public string identifier { get; set; }

    public bool isDone { get; set; }

    public byte loadMode { get; set; }

    public abstract float progress { get; }

    /// <summary>The work itself, as a frame-task routine.</summary>
    public abstract IEnumerator GetInstruction();

    public virtual void Dispose()
    {
        isDone = true;
    }

    public LoadableObject LoadForNextScene()
    {
        if (isDone)
        {
            QeltDebug.SceneLoader.Error("LoadableObject already loaded, but you try call LoadForNextScene().");
            return this;
        }
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public LoadableObject Preload() => LoadForNextScene();

    public LoadableObject SetNecessaryAll() => LoadForNextScene();

    public LoadableObject LoadAsync()
    {
        if (isDone || loadPrepared)
            return this;
        loadMode = modeLoadAsync;
        FrameTaskHandler.Start(DefaultLoader(), false);
        return this;
    }

    /// <summary>In the start scene the work waits for the first transition's walk; elsewhere it starts at once.</summary>
    public LoadableObject LoadOnZeroScene()
    {
        if (isDone)
        {
            QeltDebug.SceneLoader.Error("LoadableObject already loaded, but you try call LoadOnZeroScene().");
            return this;
        }
        if (!loadPrepared && SceneLoaderBase.GetCurrentSceneName() != SceneLoaderBase.zero_scene)
            LoadAsync();
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public LoadableObject SetNecessaryFor(ICollection<string> necessary_for_scenes)
    {
        if (isDone)
            return this;
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler != null && (necessary_for_scenes.Count == 0 || necessary_for_scenes.Contains(handler.target_scene)))
        {
            SceneLoaderBase.AddLoadable(this);
            if (dependent_scenes != null)
                SceneLoaderBase.RemoveOffer(this);
        }
        else if (dependent_scenes == null)
        {
            dependent_scenes = necessary_for_scenes;
            SceneLoaderBase.AddOffer(this);
        }
        dependent_scenes = necessary_for_scenes;
        return this;
    }

    public LoadableObject ClearNecessaryAll()
    {
        if (isDone)
            return this;
        SceneLoaderBase.RemoveOffer(this);
        SceneLoaderBase.RemoveLoadable(identifier);
        dependent_scenes = null;
        return this;
    }

    public IEnumerator GetEnumerator()
    {
        loadMode = modeLoadForNextScene;
        if (!loadPrepared)
            return DefaultLoader();
        return new WaitUntilDone(this);
    }

    public string? GetProgressBytesString()
    {
        if (content_length == 0)
            return "";
        return BytesToString((long)(progress * content_length), content_length);
    }

    /// <summary>"1.5/3.25 Mb": both values in the largest unit of the total, two decimals at most.</summary>
    public static string BytesToString(long current, long total)
    {
        int index = total > 0 ? Math.Max(0, (int)Math.Floor(Math.Log(total, 1024))) : 0;
        string unit = index switch
        {
            1 => "Kb",
            2 => "Mb",
            3 => "Gb",
            _ => "b",
        };
        double scale = Math.Pow(1024, index);
        double a = Math.Round(current / scale, 2, MidpointRounding.ToEven);
        double b = Math.Round(total / scale, 2, MidpointRounding.ToEven);
        var culture = CultureInfo.CurrentCulture;
        return a.ToString("0.##", culture) + "/" + b.ToString("0.##", culture) + " " + unit;
    }

    /// <summary>
    /// Whether an address is on a content server: https, or plain http on this machine (the local content
    /// server of development and tests). Anything else is read as a file.
    /// </summary>
    public static bool IsRemoteAddress(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return false;
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    public bool IsValidURL()
    {
        try
        {
            return Uri.TryCreate(identifier, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
        }
        catch (Exception)
        {
            return false;
        }
    }

    // As a scene offer.

    public int priority => 40;

    public bool IsEmpty() => false;

    public bool IsValid() => !isDone && dependent_scenes != null;

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (current_scene != target_scene && dependent_scenes != null && (dependent_scenes.Count == 0 || dependent_scenes.Contains(target_scene)))
            SceneLoaderBase.AddLoadable(this);
        return OfferReply.Skipped;
    }

    public ICollection<string>? ScenesList() => dependent_scenes;

    public string? OfferScene() => null;

    private IEnumerator DefaultLoader()
    {
        isDone = false;
        loadPrepared = true;
        yield return GetInstruction();
        if (loadPrepared)
            isDone = true;
    }

    /// <summary>A loadable built from an enumerator; its progress is a saw-tooth on game time.</summary>
    public sealed class LoadableEnumerator : LoadableObject
    {
        private readonly IEnumerator instruction;

        public LoadableEnumerator(IEnumerator instruction, string identifier) : base(identifier)
        {
            this.instruction = instruction;
        }

        public override float progress => (float)((Time.TimeSinceStart * 0.3) % 1.0);

        public override IEnumerator GetInstruction() => instruction;
    }

    /// <summary>Keeps going, one frame per step, while a loadable is not done.</summary>
    public sealed class WaitUntilDone : IEnumerator
    {
        private readonly ILoadable loadable;

        public WaitUntilDone(ILoadable loadable)
        {
            this.loadable = loadable;
        }

        public object? Current => null;

        public bool MoveNext() => !loadable.isDone;

        public void Reset()
        {
        }
    }
}
