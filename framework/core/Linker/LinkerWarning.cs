namespace Qelt.Linker;

/// <summary>An empty marker carried by the leaf classes that templates and assets attach.</summary>
public struct LinkerWarning
{
}
