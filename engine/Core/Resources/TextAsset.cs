using System.Text;

namespace Tabbet.Engine.Resources;

/// <summary>A text or binary file of the data folder, loaded by resource path.</summary>
[Objects.SharedAsset]
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text))
    {
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text
    {
        get
        {
            var span = Bytes.AsSpan();
            if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
                span = span[3..];
            return Encoding.UTF8.GetString(span);
        }
    }

    public override string ToString() => Text;
}
