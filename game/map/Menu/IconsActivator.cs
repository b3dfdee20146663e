using Tabbet.Engine.Objects;

namespace Dervik;

/// <summary>
/// Icons that pop in one after another whenever the object is enabled, the last after a longer pause, with
/// nothing after them. <see cref="_isNeedToCome"/> and <see cref="_endPoint"/> are kept for the scenes that set them.
/// </summary>
public class IconsActivator : IconsHandler
{
    public bool _isNeedToCome;
    public Transform? _endPoint;

    protected override bool ShowsOnEnable => true;

    protected override float PauseBefore(int index) => index == _listIconDatas.Count - 1 ? TIME_FOR_CLOSE_BUTTON : 0f;

    protected override void AfterIcons()
    {
    }
}
