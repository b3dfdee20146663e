namespace Tabbet.Engine.Audio;

/// <summary>One stand-in clip listed in data: its id (the clip name), length in seconds, kind and optional folder.</summary>
/// <param name="Id">The clip name it stands in for, compared ignoring case.</param>
/// <param name="Length">Length in seconds; the clip has the nearest whole number of frames.</param>
/// <param name="Kind">How it sounds.</param>
/// <param name="Folder">The resource folder whose listing includes it (for example "Sounds/NonLanguage"), or null.</param>
public sealed record PlaceholderEntry(string Id, double Length, PlaceholderKind Kind, string? Folder);
