using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.UI;

/// <summary>A shopper in the aisle who answers a tap with a friendly line, talking as she says it.</summary>
public class ReactingCharacter : Supermarket.Character, IPointerClickHandler
{
    public List<string> _listPositiveSounds = new();
    public List<string> _listNegativeSounds = new();

    public void React()
    {
    }

    public void ReactWithRandomPositiveSound() => ReactWith(_listPositiveSounds);

    public void ReactWithRandomNegativeSound() => ReactWith(_listNegativeSounds);

    /// <summary>A tap on a shopper: she greets the child, waving.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (animator != null && animator.GetBool(talkInMoveHash))
            return;
        Joy();
        ReactWithRandomPositiveSound();
    }

    private void ReactWith(List<string> clips)
    {
        if (clips.Count == 0)
            return;
        string clip = clips[EngineRun.Current.Random.Next(0, clips.Count)];
        var line = AudioControllerBase.PlayVoice(clip, 1f, false);
        TalkInMove(line.Length());
    }
}
