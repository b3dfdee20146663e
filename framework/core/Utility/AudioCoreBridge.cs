using Qelt.Audio;

namespace Qelt.Utility;

/// <summary>Lets the tester's game speed reach the sound: every group's pitch follows the time scale.</summary>
public static class AudioCoreBridge
{
    /// <summary>Sets time-scale following on every group; before the audio core has started, nothing.</summary>
    public static void ChangeHandleTimeScaleForAudio(bool handle)
    {
        var groups = AudioControllerBase.groups;
        if (groups == null)
            return;
        try
        {
            foreach (var group in groups)
                group.HandleTimeScale = handle;
        }
        catch (Exception e)
        {
            QeltDebug.Audio.Log("Time-scale following not changed: " + e.Message);
        }
    }
}
