using System.Collections;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>
/// A frame-task wait that holds a download back until the network is usable (a local network always;
/// mobile data unless Wi-Fi only is asked for), telling the user why with a warning panel.
/// </summary>
public sealed class WaitAllowInternet : IEnumerator
{
    private const Reachability noneSeen = (Reachability)255;

    /// <summary>The Wi-Fi-only preference, for this run only.</summary>
    public static bool isUseWiFiOnly;

    public Func<bool>? IsStillWaitReachable;
    public Func<bool>? isDisplayDialog;

    private WarningPanel? panel;

    static WaitAllowInternet()
    {
        EngineRun.RegisterReset(() => isUseWiFiOnly = false);
    }

    public WaitAllowInternet(Func<bool>? IsStillWaitReachable, Func<bool>? isDisplayDialog)
    {
        this.IsStillWaitReachable = IsStillWaitReachable;
        this.isDisplayDialog = isDisplayDialog;
    }

    /// <summary>True while this wait has its panel up.</summary>
    public bool dialogVisible { get; private set; }

    /// <summary>The reachability seen at the last step; 255 before the first.</summary>
    public Reachability currentReachability { get; private set; } = noneSeen;

    public object? Current => null;

    public static void WarningMessageCancel()
    {
        isUseWiFiOnly = false;
    }

    public static string LangTextWaitNetworcConnection() =>
        LanguageOfMessages.IsRussian() ? "Ожидание сетевого подключения" : "Waiting for network connection";

    public bool MoveNext()
    {
        var reachability = NetworkStatus.Reachability;
        if (reachability == Reachability.ReachableViaLocalAreaNetwork
            || (reachability == Reachability.ReachableViaCarrierDataNetwork && !isUseWiFiOnly))
        {
            HideMessage();
            return false;
        }
        if (IsStillWaitReachable != null && !IsStillWaitReachable())
        {
            HideMessage();
            return false;
        }
        // A new kind of connection gets a fresh panel; the very first step never shows one.
        if (reachability != currentReachability)
        {
            currentReachability = reachability;
            HideMessage();
            return true;
        }
        if (isDisplayDialog != null && !isDisplayDialog())
        {
            HideMessage();
            return true;
        }
        if (dialogVisible)
            return true;
        if (reachability == Reachability.ReachableViaCarrierDataNetwork)
            ShowMobileDataQuestion();
        else
            panel = WarningPanel.Show(LangTextWaitNetworcConnection(), true, true).SetEndlessProgress(true);
        dialogVisible = true;
        return true;
    }

    public void Reset()
    {
    }

    /// <summary>Closes this wait's panel and forgets it.</summary>
    public void HideMessage()
    {
        if (!dialogVisible)
            return;
        if (panel.IsAlive())
            panel!.HideMessage();
        panel = null;
        dialogVisible = false;
    }

    private void ShowMobileDataQuestion()
    {
        bool russian = LanguageOfMessages.IsRussian();
        var question = WarningPanel.Show(russian ? "Рекомендуется использовать только сеть WiFi" : "Recommended to use WiFi only", true, true);
        question.SetToggle(russian ? "Использовать WiFi сеть" : "Using WiFi only", null, true)
            .OnAccept(() =>
            {
                if (question.TryGetToggleValue(out bool wifiOnly))
                    isUseWiFiOnly = wifiOnly;
                question.HideMessage();
            }, false)
            .OnCancel(WarningMessageCancel, true);
        panel = question;
    }
}
