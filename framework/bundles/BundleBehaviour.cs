using Tabbet.Engine.Objects;

namespace Qelt.AssetBundles;

/// <summary>Base of the components driven by content bundles: set up when bundles are on, removed when they are off.</summary>
public abstract class BundleBehaviour : Behaviour
{
    protected override void Awake()
    {
        if (QeltSettings.AllowedAssetBundles())
        {
            Init();
            return;
        }
        EngineObject.Destroy(this);
    }

    public abstract void Init();
}
