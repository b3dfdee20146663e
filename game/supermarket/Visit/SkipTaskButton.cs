/// <summary>The big arrow under the list paper: the child has seen the list and wants to shop.</summary>
public class SkipTaskButton : WorldSpaceButton
{
    public override void OnClick() => PlaygroundController.Instance?.SkipTask();
}
