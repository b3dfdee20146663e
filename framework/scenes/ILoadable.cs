using System.Collections;

namespace Qelt;

/// <summary>Work the next scene transition waits for before it loads its target.</summary>
public interface ILoadable : IEnumerable, IDisposable
{
    string identifier { get; }

    bool isDone { get; }

    /// <summary>0..1, read after each step of the walk.</summary>
    float progress { get; }

    /// <summary>Text of the bytes loaded out of the total, or empty or null for none.</summary>
    string? GetProgressBytesString();
}
