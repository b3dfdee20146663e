using Qelt;
using Qelt.Audio;

namespace Supermarket;

/// <summary>The father walks beside the trolley and laughs his own laugh.</summary>
public class Father : Character
{
    public const string LaughSound = "laught_papa_1";

    public override void Laugh()
    {
        base.Laugh();
        AudioControllerBase.Play(LaughSound).Group(AudioGroupSettings.FX).Start();
    }
}
