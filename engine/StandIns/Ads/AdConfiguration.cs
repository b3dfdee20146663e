namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>What a manager settled on when it finished initialising.</summary>
public sealed class AdConfiguration
{
    public AdConfiguration(string managerId, int managerIndex, AdFormatFlags enabledFormats, bool isTestAdMode,
        string countryCode, AdConsentStatus consent)
    {
        ManagerId = managerId;
        ManagerIndex = managerIndex;
        EnabledFormats = enabledFormats;
        IsTestAdMode = isTestAdMode;
        CountryCode = countryCode;
        Consent = consent;
    }

    public string ManagerId { get; }

    public int ManagerIndex { get; }

    /// <summary>The formats the manager serves.</summary>
    public AdFormatFlags EnabledFormats { get; }

    /// <summary>True when the manager serves test ads only.</summary>
    public bool IsTestAdMode { get; }

    /// <summary>The country the service placed the device in (two letters; "ZZ" when unknown).</summary>
    public string CountryCode { get; }

    public AdConsentStatus Consent { get; }
}
