using System.Numerics;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// The little train: its cars run round the track once the ride starts; a tapped car puffs steam and
/// speeds the whole train up for a while, and every few seconds the riding cats nod happily.
/// </summary>
public class TrainController : AttractionBase
{
    public const string LoopClip = "train_loop";
    public const float BoostTime = 3f;
    public const float SteamHold = 1f;
    public const float MaxBoost = 2f;

    public bool m_isActive;
    public float moveSpeed = 1.5f;
    public float m_speedModifier;
    public TrainPart[] m_trainParts = Array.Empty<TrainPart>();

    private FrameTask? m_characterFunTween;
    // Set while a cheer waits, whatever the delayed call's handle.
    private bool _cheerPending;
    private PlayingSound m_TrainSound = PlayingSound.Empty;

    public bool IsRunning => m_isActive;

    public PlayingSound TrainSound => m_TrainSound;

    protected override void OnEnable() => EventAggregator.AddListener<EventsContainer.OnClickTrainPart>(this, SpeedUpTrain);

    protected override void OnDisable() => EventAggregator.RemoveListener<EventsContainer.OnClickTrainPart>(this);

    public override void Activate()
    {
        if (!m_fakeProccess)
            m_TrainSound = AudioController.PlaySound(LoopClip, StreamGroup.FX, 1f, true);
        m_isActive = true;
        foreach (var part in m_trainParts)
        {
            part.ActivateTrainPart();
            LayerController.SetOrderInLayer(part.GameObject, 2, LayerController.LayerDirection.Min);
        }
    }

    protected override void SetCharacterLayer(Character character)
    {
        LayerController.SetOrderInLayer(character.GameObject, 5, LayerController.LayerDirection.Max);
        // The cat is one picture inside her car's group: over the car's back, under its front.
        var group = character.GetComponent<Tabbet.Engine.Rendering.SortingGroup>();
        if (group != null)
            group.SortingOrder = 5;
    }

    public override void ProcessAttraction()
    {
        if (!m_isActive)
            return;
        float speed = m_speedModifier + moveSpeed;
        foreach (var part in m_trainParts)
            part.Move(speed);
        if (_cheerPending)
            return;
        _cheerPending = true;
        float delay = 5f + (float)EngineRun.Current.Random.NextDouble() * 4f;
        m_characterFunTween = DelayedCallHandler.Invoke(this, Cheer, delay, true);
    }

    private void Cheer()
    {
        foreach (var cat in m_characters)
            cat.YesAnim();
        m_characterFunTween = null;
        _cheerPending = false;
    }

    public void SpeedUpTrain(EventsContainer.OnClickTrainPart tap)
    {
        var car = tap.Value;
        if (car == null || car.IsActive || m_fakeProccess)
            return;
        car.IsActive = true;
        car.GetComponent<Tabbet.Engine.Animation.Animator>()?.SetBool("Steam", true);
        m_TrainSound.Pitch(1.5f);
        Boost(MaxBoost, BoostTime).OnComplete(() =>
        {
            DelayedCallHandler.Invoke(this, () =>
            {
                car.GetComponent<Tabbet.Engine.Animation.Animator>()?.SetBool("Steam", false);
                Boost(0f, BoostTime).OnComplete(() =>
                {
                    car.IsActive = false;
                    m_TrainSound.Pitch(1f);
                });
            }, SteamHold, true);
        });
    }

    /// <summary>Moves the shared extra speed to a value; every car's cycle drives the same one.</summary>
    private Tween Boost(float to, float time)
        => Tween.To(() => m_speedModifier, v => m_speedModifier = v, to, time);

    public override void ResetAttraction()
    {
        m_isActive = false;
        foreach (var part in m_trainParts)
            part.ResetState();
    }

    public void FlipCharacters(float angle)
    {
        if (m_fakeProccess)
            return;
        foreach (var cat in m_characters)
        {
            cat.Transform.LocalEulerAngles = new Vector3(0f, angle == 0f ? 0f : 180f, 0f);
            cat.FlipCharacter();
        }
    }
}
