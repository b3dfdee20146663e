/*
 * Reacts to static events of the ride, the drag handle and the star counter while it is enabled. A
 * choice makes the cat draggable and shows its drop target, the drop starts the slide, and the
 * slide's end runs two scale tweens that finish in Returned. Reaching the goal only sets a flag,
 * which Returned reads once the cat is back, so the reward follows the cat's return and does not
 * cut into the slide.
 */
using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Slide;

/// <summary>
/// The slide's flow round each ride: the chosen cat's silhouette and the pointing hand, the drop, the hand
/// over a scared cat, and after each slide the cat popped back to its place; then another choice, or at the
/// goal both cats cheer and the won ticket comes.
/// </summary>
public class ProgressController : Behaviour
{
    public const float RewardDelay = 2f;

    public SlideController? _sledeController;
    public GUIAttraction? m_guiAttraction;
    public List<CharacterStartPosition> _characterStartPositions = new();
    public List<CharacterSihuettes> _characterSihuettes = new();
    public List<GameObject> _playButtons = new();
    public UIElement? _progressbar;
    public GameObject? _rewardPanel;
    public AttractionMissionController? _attractionMissionController;
    public Tovana.Finger? _finger;

    /// <summary>
    /// Set by GoalReached and not cleared in this class, so after the goal Returned takes the
    /// reward branch.
    /// </summary>
    private bool _isLevelFinished;

    public bool IsLevelFinished => _isLevelFinished;

    private AttractionMissionController? Mission => _attractionMissionController ?? AttractionMissionController.Instance;

    protected override void Start()
    {
        // The choice badges are made with the scene's shared parts, after the ride: they are the buttons to bring back.
        if (_playButtons.Count > 0 || _sledeController == null)
            return;
        foreach (var badge in new[] { _sledeController.tabbetButton, _sledeController.wobblaButton })
        {
            if (badge != null)
                _playButtons.Add(badge);
        }
    }

    protected override void OnEnable()
    {
        SlideController.OnFinishSlide += SlideEnded;
        AttractionMissionController.OnSelectCharacter += Selected;
        CharacterDrag.OnDragToTarget += Dropped;
        StarsCalculator.OnFinishLevel += GoalReached;
        CharacterDrag.OnTouchDown += HideHand;
        SlideController.OnScared += Scared;
    }

    /// <summary>
    /// Mirrors OnEnable line for line: the events are static, so a handler left behind would still
    /// be called on a disabled object, and enabling again would add it twice.
    /// </summary>
    protected override void OnDisable()
    {
        SlideController.OnFinishSlide -= SlideEnded;
        AttractionMissionController.OnSelectCharacter -= Selected;
        CharacterDrag.OnDragToTarget -= Dropped;
        StarsCalculator.OnFinishLevel -= GoalReached;
        CharacterDrag.OnTouchDown -= HideHand;
        SlideController.OnScared -= Scared;
    }

    private void Selected(Character cat)
    {
        _progressbar?.Show();
        var drag = cat.GetComponent<CharacterDrag>();
        if (drag != null)
        {
            // CharacterDrag ignores presses and drags until this is on, and turns it off itself
            // when the cat meets the silhouette.
            drag.SetInteractive(true);
            Point(drag.Transform.Position, Tovana.FingerAnimation.SwipeLeft);
        }
        // The drop hides the silhouette it hits, so it is shown anew for each choice; a cat
        // without an entry gets none.
        var silhouette = _characterSihuettes.Find(s => s.Character == cat.character);
        silhouette?.Silhuette?.SetActive(true);
    }

    private void Dropped()
    {
        _sledeController?.StartSlide();
        var cat = _sledeController?.Characters.FirstOrDefault();
        // Drawing order for the slide itself; SlideEnded raises it to 704 when the cat pops back.
        if (cat?.sortingGroup != null)
            cat.sortingGroup.SortingOrder = 40;
        _finger?.Hide();
    }

    private void GoalReached() => _isLevelFinished = true;

    private void HideHand() => _finger?.Hide();

    private void Scared(Character cat) => Point(cat.Transform.Position, Tovana.FingerAnimation.Tap);

    /// <summary>
    /// Puts the hand one unit above the given point: a cat at (2, -1) gets it at (2, 0).
    /// </summary>
    private void Point(Vector3 at, Tovana.FingerAnimation gesture)
    {
        if (_finger == null)
            return;
        _finger.Transform.Position = at + new Vector3(0f, 1f, 0f);
        _finger.ShowRepeatly(gesture, 2);
    }

    private void SlideEnded()
    {
        var ride = _sledeController;
        if (ride == null || ride.Characters.Count == 0)
            return;
        var cat = ride.Characters[0];
        // Null when the cat has no entry or the entry no position; the cat then grows back where
        // the slide left it.
        var place = _characterStartPositions.Find(p => p.Character == cat.character)?.Position;
        cat.Transform.SetParent(null);
        ride.Deactivate();
        // Shrunk to half its own size and back: the sister is drawn a little smaller than the heroine.
        var size = cat.Transform.LocalScale;
        // The size is kept from before the tween, so 0.8 goes to 0.4 and back to exactly 0.8. The
        // move happens between the two halves, when the cat is smallest, and Returned runs after
        // both, 0.4 seconds in all.
        cat.Transform.TweenScale(size * 0.5f, 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            AudioController.PlaySound("buttonBubble", StreamGroup.FX, 1f, false);
            var hearts = PopUpParticle.Play(cat.Transform.Position, 0f, false);
            hearts.Transform.LocalScale = new Vector3(4f, 4f, 4f);
            if (cat.sortingGroup != null)
                cat.sortingGroup.SortingOrder = 704;
            if (place != null)
                cat.Transform.Position = place.Position;
            cat.Transform.TweenScale(size, 0.2f).SetEase(Ease.InBack).OnComplete(() => Returned(ride));
        });
    }

    private void Returned(SlideController ride)
    {
        if (_isLevelFinished)
        {
            _progressbar?.Hide();
            Mission?.AttractionTabbet?.JoyAnim();
            Mission?.AttractionWobbla?.JoyAnim();
            StartTask(ShowREward());
            return;
        }
        (m_guiAttraction ?? Mission?.m_guiAttraction)?.EnablePlayButtons();
        foreach (var button in _playButtons)
            button.SetActive(true);
        // Dropped and SlideEnded both take the first cat in the ride's list, so it is emptied
        // between rides to let the next chosen cat be first.
        ride.ClearCharacters();
    }

    /// <summary>
    /// Leaves the cats RewardDelay seconds to cheer before the panel pops up.
    /// </summary>
    private IEnumerator ShowREward()
    {
        yield return new WaitForSeconds(RewardDelay);
        RideFinish.Pop(_rewardPanel, 0f);
    }
}
