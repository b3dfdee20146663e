/*
 * Takes the tap on one sister through BtnClick, which tells controller of the choice and copies
 * badTobble to the visit; isEnable then drops, so a second tap returns early.
 */
using System.Numerics;
using Tabbet.Engine.Tweens;

/// <summary>One sister on the choice dialogue: a tap chooses her, once, and she spins up into the middle.</summary>
public class TobbleButton : WorldSpaceButton
{
    public SwitchPersonge? controller;
    public bool badTobble;
    public bool isEnable;

    protected override void Start() => isEnable = true;

    public override void OnClick() => BtnClick();

    public void BtnClick()
    {
        if (!isEnable || controller == null)
            return;
        controller.Switch(this);
        isEnable = false;
        var visit = PlaygroundController.Instance;
        if (visit != null)
            visit.IsBadBoy = badTobble;
    }

    public void ClickAnimation()
    {
        // The three tweens each last one second, but only this one reports back, so ChoiceIsMade
        // is called once.
        Transform.TweenScale(1f, 1f).SetEase(Ease.InOutBack).OnComplete(() => controller?.ChoiceIsMade(1f));
        Transform.TweenMoveY(1.2f, 1f);
        Transform.TweenRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.InOutBack);
    }
}
