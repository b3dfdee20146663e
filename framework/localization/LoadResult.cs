namespace Qelt.Localization;

/// <summary>How a text-table load reports: the table (none on failure), whether it loaded, and for which language.</summary>
public delegate void LoadResult(LocalizationText? result, bool successfully, Languages.Language lang);
