using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;

namespace Supermarket;

/// <summary>
/// The girl pushing the trolley, the child's own figure: her push takes the good or the naughty sister's
/// skin, and her joy and laughter are her own giggles.
/// </summary>
public class Wumpo : Character
{
    public const string LaughSound = "laught_Wumpo_";

    public override void Joy()
    {
        base.Joy();
        var random = EngineRun.Current.Random;
        float pitch = 0.95f + (float)random.NextDouble() * 0.1f;
        AudioControllerBase.Play(LaughSound + random.Next(1, 3)).Group(AudioGroupSettings.VOICE).Pitch(pitch).Start();
    }

    public override void Laugh()
    {
        base.Laugh();
        AudioControllerBase.Play(LaughClip((float)EngineRun.Current.Random.NextDouble())).Group(AudioGroupSettings.FX).Start();
    }

    /// <summary>The laugh for a draw from [0, 1]: the first giggle above a half, the second otherwise (a half itself included).</summary>
    public static string LaughClip(float draw) => LaughSound + (draw > 0.5f ? 1 : 2);
}
