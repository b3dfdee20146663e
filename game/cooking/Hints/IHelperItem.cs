/// <summary>A cooking step as its idle timer drives it: it starts, restarts and stops the wait, and shows its tip.</summary>
public interface IHelperItem
{
    event Action? ActiveHelper;
    event Action? RestoreHelper;
    event Action? InactiveHelper;

    void ShowTip();

    void OnRestoreHelper();

    void StopTip();

    void DoInsteadPlayer();
}
