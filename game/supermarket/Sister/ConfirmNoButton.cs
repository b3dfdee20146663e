/// <summary>The "no" of a pair of confirm buttons as a tappable picture: a tap runs what the open dialogue registered.</summary>
public class ConfirmNoButton : WorldSpaceButton
{
    public ConfirmButtons? buttons;

    public override void OnClick() => (buttons ?? GetComponent<ConfirmButtons>())?.ClickNo();
}
