using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Slide;

/// <summary>
/// The slide: the cat dropped on its silhouette walks to the stairs and climbs to the top; there, by a
/// coin toss, it slides down at once or gets scared and waits for a tap. Down the slide it flies through
/// the stars.
/// </summary>
public class SlideController : AttractionBase
{
    public const float WalkSpeed = 2f;
    public const float SitTime = 0.3f;
    public const float SlideTime = 2.8f;
    public const float ScaredWait = 2f;

    /// <summary>A slide has ended.</summary>
    public static event Action? OnFinishSlide;

    /// <summary>The cat got scared at the top.</summary>
    public static event Action<Character>? OnScared;

    public AttractionMissionController? _attractionMissionController;
    public GameObject? _smallBanner;
    public Transform? m_stairsPoint;
    public Transform? m_startPoint;
    public Transform? m_sitPoint;
    public Transform? m_middlePoint;
    public Transform? m_endPoint;

    /// <summary>The coin at the top of the slide: 1 scares the cat. Tests pin it.</summary>
    public Func<int> CoinToss = () => EngineRun.Current.Random.Next(2);

    static SlideController()
    {
        EngineRun.RegisterReset(() =>
        {
            OnFinishSlide = null;
            OnScared = null;
        });
    }

    /// <summary>The cat is on its way down the slide (or sitting down for it).</summary>
    public bool IsSliding { get; private set; }

    private Character? Cat => m_characters.Count > 0 ? m_characters[0] : null;

    protected override void OnEnable() => CharacterDrag.OnClick += Continue;

    protected override void OnDisable() => CharacterDrag.OnClick -= Continue;

    protected override void Init()
    {
        _smallBanner?.SetActive(true);
        if (Cat != null)
            LayerController.SetOrderInLayer(Cat.GameObject, 1000, LayerController.LayerDirection.Min);
    }

    public override void Activate()
    {
        if (!_dragCharacterToTarget)
            StartSlide();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        Cat?.AnimationEventHandler?.RemoveEvent(SeatEvent);
    }

    protected override void SetCharacterLayer(Character character)
    {
        if (character.sortingGroup != null)
            character.sortingGroup.SortingOrder = 40;
    }

    public void StartSlide()
    {
        _smallBanner?.SetActive(false);
        StartTask(Sliding());
    }

    /// <summary>Forgets the cats of the last slide, so the next choice adds its cat afresh as the first.</summary>
    public void ClearCharacters()
    {
        m_characters.Clear();
        m_characterAnimators.Clear();
    }

    public void SitForSlide() => m_characterAnimators.FirstOrDefault()?.SetTrigger("SitForSlide");

    private IEnumerator Sliding()
    {
        var cat = Cat;
        if (cat == null || m_stairsPoint == null || m_startPoint == null)
            yield break;
        Walk(cat, m_stairsPoint);
        AudioController.PlaySound("Footsteps", StreamGroup.FX, 1f, false);
        while (cat.IsMove)
            yield return null;
        Log.Info("Target");
        Walk(cat, m_startPoint);
        while (cat.IsMove)
            yield return null;
        if (CoinToss() == 1)
        {
            AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
            cat.NoAnim();
            yield return new WaitForSeconds(ScaredWait);
            OnScared?.Invoke(cat);
            yield break;
        }
        yield return SlideDown(cat);
    }

    private static void Walk(Character cat, Transform to)
    {
        cat.SetTarget(to);
        cat.SetMoveSpeed(WalkSpeed, 0f);
        cat.Play();
    }

    private void Continue()
    {
        if (Cat != null)
            StartTask(ContinueSlide());
    }

    private IEnumerator ContinueSlide()
    {
        if (Cat != null)
            yield return SlideDown(Cat);
    }

    private IEnumerator SlideDown(Character cat)
    {
        if (m_sitPoint == null || m_middlePoint == null || m_endPoint == null)
            yield break;
        IsSliding = true;
        AudioController.PlaySound("slide_down", StreamGroup.FX, 1f, false);
        yield return cat.Transform.TweenMove(m_sitPoint.Position, SitTime);
        SitForSlide();
        yield return cat.Transform.TweenPath(new[] { m_middlePoint.Position, m_endPoint.Position }, SlideTime, PathType.CatmullRom, PathMode.Full3D, 10)
            .SetEase(Ease.OutCubic);
        IsSliding = false;
        cat.JoyAnim();
        _attractionMissionController?.ActivateTicketCanvasOnMultipleSelection();
        OnFinishSlide?.Invoke();
        _smallBanner?.SetActive(true);
    }
}
