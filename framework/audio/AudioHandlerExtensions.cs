using Qelt.Audio;

namespace Qelt;

/// <summary>Lets a play request and the group lookups take the game's group names.</summary>
public static class AudioHandlerExtensions
{
    /// <summary>The request's group; refused while its sound plays.</summary>
    public static AudioHandler Group(this AudioHandler handler, StreamGroup group) => handler.Group((int)group);

    public static AudioHandler SetGroup(this AudioHandler handler, StreamGroup group) => handler.Group((int)group);

    public static AudioStreamContainer Container(this StreamGroup type) => AudioControllerBase.GetGroup((int)type);
}
