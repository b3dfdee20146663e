using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Supermarket;

/// <summary>
/// The little sister sitting in the trolley: she sits rather than stands, giggles her own giggle, and
/// the naughty variant dresses her up (her cheeky bits on, her plain bow off).
/// </summary>
public class Tobble : Character
{
    public const string LaughSound = "laught_Tb_";
    public static readonly int sitHash = Animator.StringToHash("Sit");

    public GameObject[] skinsElementsNew = Array.Empty<GameObject>();
    public GameObject? body;

    protected override void Start() => Sit();

    protected override void OnEnable() => Sit();

    private void Sit() => animator?.SetBool(sitHash, true);

    public override void Joy()
    {
        base.Joy();
        var random = EngineRun.Current.Random;
        float pitch = 0.95f + (float)random.NextDouble() * 0.1f;
        AudioControllerBase.Play(LaughSound + random.Next(1, 5)).Group(AudioGroupSettings.VOICE).Pitch(pitch).Start();
    }

    public void SetBadSkin()
    {
        foreach (var element in skinsElementsNew)
            element.SetActive(true);
        body?.SetActive(false);
    }

    /// <summary>Whether the naughty skin is on.</summary>
    public bool IsBadSkin => skinsElementsNew.Length > 0 && skinsElementsNew[0].ActiveSelf;
}
