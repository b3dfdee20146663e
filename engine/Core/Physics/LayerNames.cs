using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Physics;

/// <summary>
/// The names of the 32 object layers. The built-in names are fixed; the others can be named by the game
/// for the run (scene builders name the layers their masks use).
/// </summary>
internal static class LayerNames
{
    private static readonly string[] s_names = new string[32];

    static LayerNames()
    {
        EngineRun.RegisterReset(Reset);
        Reset();
    }

    private static void Reset()
    {
        Array.Fill(s_names, "");
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
        s_names[8] = "touchable";
    }

    public static string Get(int layer) => layer is >= 0 and < 32 ? s_names[layer] : "";

    public static void Set(int layer, string name)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        s_names[layer] = name ?? "";
    }

    public static int Find(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < 32; i++)
        {
            if (s_names[i] == name)
                return i;
        }
        return -1;
    }
}
