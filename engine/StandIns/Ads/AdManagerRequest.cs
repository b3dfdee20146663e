namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// A build request for a manager: made by <see cref="IAdMediation.CreateRequest"/>, adjusted, then
/// <see cref="Initialize"/>d. Initialising a request for a manager that already exists returns that
/// manager and only adds the request's listeners.
/// </summary>
public sealed class AdManagerRequest
{
    private readonly IAdMediation _service;

    public AdManagerRequest(IAdMediation service, AdPreset preset)
    {
        _service = service;
        Preset = preset;
        EnabledFormats = preset.DefaultFormats;
    }

    /// <summary>The request's copy of the build preset.</summary>
    public AdPreset Preset { get; }

    /// <summary>The formats the new manager serves; the preset's default formats to begin with.</summary>
    public AdFormatFlags EnabledFormats { get; set; }

    /// <summary>Which of the preset's managers to build.</summary>
    public int ManagerIndex { get; set; }

    /// <summary>The identifier of the manager at <see cref="ManagerIndex"/>, or "" when the index is out of range.</summary>
    public string ManagerId => ManagerIndex >= 0 && ManagerIndex < Preset.ManagerIds.Count ? Preset.ManagerIds[ManagerIndex] : "";

    /// <summary>Extra keys for mediated networks, handed on as they are.</summary>
    public Dictionary<string, string> MediationExtras { get; } = new();

    /// <summary>Called on a later frame once the manager has initialised.</summary>
    public AdInitializedHandler? InitListener { get; set; }

    /// <summary>Enables or disables one format on the request.</summary>
    public AdManagerRequest SetEnabled(AdFormatFlags format, bool enabled)
    {
        EnabledFormats = enabled ? EnabledFormats | format : EnabledFormats & ~format;
        return this;
    }

    public AdManagerRequest WithManagerIndex(int index)
    {
        ManagerIndex = index;
        return this;
    }

    public AdManagerRequest WithExtra(string key, string value)
    {
        MediationExtras[key] = value;
        return this;
    }

    public AdManagerRequest WithInitListener(AdInitializedHandler? listener)
    {
        InitListener += listener;
        return this;
    }

    /// <summary>Builds (or finds) the manager; see <see cref="IAdMediation.Initialize"/>.</summary>
    public IAdManager Initialize() => _service.Initialize(this);
}
