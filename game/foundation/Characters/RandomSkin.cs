using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace TabbetCharacters;

/// <summary>Gives a skeletal character one of its skins at random when it wakes; an empty list is faulty scene data.</summary>
public class RandomSkin : Behaviour
{
    public SkeletonAnimation? _skeleton;
    public List<string> _listSkins = new();

    protected override void Awake()
    {
        if (_skeleton == null)
            _skeleton = GetComponent<SkeletonAnimation>();
        string skin = _listSkins[EngineRun.Current.Random.Next(_listSkins.Count)];
        _skeleton?.Skeleton?.SetSkin(skin);
        _skeleton?.Initialize(true);
    }
}
