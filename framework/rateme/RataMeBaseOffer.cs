/*
 * Joins the rate-me dialogue to the scene offers. CanBeShown tests the stored limits, the base
 * class's rules and two overridable hooks; OnShow then marks the dialogue as showing and listens
 * for its close, and OnCloseDialog completes the offer. A static helper also describes the
 * configured offer in the hidden menu.
 */
using System.Globalization;
using System.Text;
using Qelt;
using Qelt.SceneManagement;
using Qelt.Utility;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;

namespace RateMePlugin;

/// <summary>
/// Hooks the rate-me dialogue into scene changes: after a listed scene the change is redirected to the
/// dialogue's scene, and it goes on when the dialogue closes.
/// </summary>
public abstract class RataMeBaseOffer : SceneOfferBase
{
    protected RataMeBaseOffer()
    {
        allowOnSameScene = true;
        RateMeModule.EnsureReady();
    }

    public override int priority => 50;

    /// <summary>Desktop players never rate: the offer drops out.</summary>
    public override bool IsEmpty()
    {
        if (App.IsMobilePlatform || Utils.isEditor)
            return base.IsEmpty();
        return true;
    }

    public override bool CanBeShown(string current_scene)
    {
        // The limits come first, so an install that has already answered is turned down before the
        // base rules and the subclass hooks run.
        if (!RateMeModule.IsValidEvaluation())
        {
            QeltDebug.SceneLoader.Warning("The display limits of the rate-me dialogue are exceeded; clearing the stored preferences resets them.");
            return false;
        }
        return base.CanBeShown(current_scene) && ExtraConditions(current_scene, target_scene) && IsCanBeShown(current_scene);
    }

    public override OfferReply OnShow(string current_scene)
    {
        // A refusal, as on a desktop build, must leave before the subscription below, or a handler
        // would wait for a close that does not belong to this offer.
        if (!RateMeModule.SetDialogueState(DialogState.ShowWithScene))
            return OfferReply.Skipped;
        RateMeModule.OnCloseDialogue += OnCloseDialog;
        OnShowDialog(current_scene, target_scene);
        return base.OnShow(current_scene);
    }

    public virtual bool ExtraConditions(string current_scene, string target_scene) => true;

    public virtual void OnShowDialog(string current_scene, string target_scene)
    {
    }

    public virtual bool IsCanBeShown(string current_scene) => true;

    public void OnCloseDialog(bool positive)
    {
        // Each show adds one subscription, so each close takes it away; otherwise the second
        // dialogue would call OnComplete twice.
        RateMeModule.OnCloseDialogue -= OnCloseDialog;
        OnComplete();
    }

    [HiddenMenuExtension(HiddenMenuExtension.BuildInfo, priority = 0)]
    public static void AddRateMeInfoToHiddenMenu(StringBuilder infoBuilder)
    {
        infoBuilder.Append("Rate Me ");
        SceneOfferBase? offer = null;
        try
        {
            // The concrete offer is found by its full name, so renaming that class or its
            // namespace makes the menu say "not defined". A constructor that throws is logged and
            // ends in the same text.
            var type = SceneOfferRegistry.Types().FirstOrDefault(t => t.FullName == "RateMePlugin.RateMeOffer");
            offer = type == null ? null : Activator.CreateInstance(type) as SceneOfferBase;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Rate Me offer");
        }
        if (offer == null)
            infoBuilder.Append("is <b>not defined!</b>");
        else if (offer.IsEmpty())
            infoBuilder.Append("is <b>disabled!</b>");
        else
        {
            infoBuilder.Append("after: <b>");
            foreach (var scene in offer.ScenesList() ?? new HashSet<string>())
                infoBuilder.Append(scene).Append(' ');
            infoBuilder.Append("</b>scenes. ");
            float interval = offer.Interval(null!);
            // An interval of float.MaxValue is shown as once per session; other values print in
            // the invariant culture, so 90.5 keeps its dot on every device.
            if (interval == float.MaxValue)
                infoBuilder.Append("<b>Once per session</b>");
            else
                infoBuilder.Append("With interval: <b>").Append(interval.ToString(CultureInfo.InvariantCulture)).Append("</b> sec");
        }
        infoBuilder.AppendLine();
    }
}
