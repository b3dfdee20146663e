using Tabbet.Engine.Objects;

/// <summary>A component some scenes still carry; it holds nothing and does nothing.</summary>
public class ProcessController : Behaviour
{
}

/// <summary>Kept for the scenes that name it; it holds nothing and does nothing.</summary>
public class AssetBundleSkiper
{
}
