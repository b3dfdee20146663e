/*
 * Holds a ride's cats and puts each one in the seat with the same index. AddCharacter registers a
 * cat, SeatCharacter records the choice and fires its appearance, and the animation event then
 * calls SeatToAttractionPlace. AttractionMissionController drives these steps, calls Activate when
 * the ride starts and ProcessAttraction on its updates. With m_fakeProccess set, the ride
 * initialises, activates and processes itself.
 */
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

/// <summary>
/// The base of every ride: the seats, the cats added to the ride with their animators, and the seating:
/// a paid cat plays its appearance and its own animation event puts it in its seat. A concrete ride
/// overrides the steps it needs.
/// </summary>
public class AttractionBase : Behaviour
{
    public const string AppearanceTrigger = "A_Appearance";
    public const string SeatEvent = "SeatToAttractionPlace";
    public const string SeatFault = " There are not enought sit positions for characters!";

    public bool _dragCharacterToTarget;
    public Transform? TargetTabbetPosition;
    public Transform? TargetWobblaPosition;
    public List<Transform> SitCharacterPositions = new();
    public bool m_fakeProccess;
    public GameObject? tabbetButton;
    public GameObject? wobblaButton;

    /// <summary>
    /// Filled in step with m_characterAnimators by AddCharacter: one index means the same cat in
    /// both lists, and its seat in SitCharacterPositions.
    /// </summary>
    protected readonly List<Character> m_characters = new();
    protected readonly List<Animator?> m_characterAnimators = new();
    /// <summary>
    /// Set by SeatCharacter and read by SeatToAttractionPlace, which as an event callback takes no
    /// argument; -1 means no cat is chosen.
    /// </summary>
    protected int choosenCharacter = -1;
    protected bool isInited;

    public IReadOnlyList<Character> Characters => m_characters;

    public IReadOnlyList<Animator?> CharacterAnimators => m_characterAnimators;

    public int ChoosenCharacter
    {
        get => choosenCharacter;
        set => choosenCharacter = value;
    }

    protected override void Start()
    {
        if (!m_fakeProccess)
            return;
        Init();
        // Set so that a later AddCharacter does not run Init a second time.
        isInited = true;
        Activate();
    }

    protected override void Update()
    {
        if (m_fakeProccess)
            ProcessAttraction();
    }

    protected virtual void Init()
    {
    }

    protected virtual void SeatToAttractionPlace()
    {
        if (choosenCharacter == -1)
            return;
        // Compares the seats with all the cats added, not just the chosen one: two cats and one
        // seat throw even when cat 0 is being seated.
        if (SitCharacterPositions.Count < m_characters.Count)
            throw new InvalidOperationException(GameObject.Name + SeatFault);
        var cat = m_characters[choosenCharacter];
        PopUpParticle.Play(cat.Transform.Position, 0f, false);
        var seat = SitCharacterPositions[choosenCharacter];
        cat.Transform.SetParent(seat);
        cat.Transform.LocalScale = Vector3One;
        cat.Transform.Position = seat.Position;
        SetCharacterLayer(cat);
    }

    public virtual void Activate()
    {
    }

    public virtual void Deactivate() => ResetAttraction();

    /// <summary>
    /// Records the choice even when it returns early. With _dragCharacterToTarget set, seating is
    /// left to other code, and AddCharacter registers no seat event either.
    /// </summary>
    public virtual void SeatCharacter(int index)
    {
        choosenCharacter = index;
        if (_dragCharacterToTarget || index < 0 || index >= m_characterAnimators.Count)
            return;
        var animator = m_characterAnimators[index];
        // A cat without an appearance of its own sits down at once rather than stand by the ride for ever.
        if (animator == null || !Array.Exists(animator.Parameters, p => p.Name == AppearanceTrigger))
        {
            SeatToAttractionPlace();
            return;
        }
        animator.SetTrigger(AppearanceTrigger);
    }

    protected virtual void SetCharacterLayer(Character character)
    {
    }

    public virtual void ProcessAttraction()
    {
    }

    public virtual void ResetAttraction()
    {
    }

    public void AddCharacter(Character character)
    {
        // Added before Init, so an override of Init already finds the first cat in m_characters.
        m_characters.Add(character);
        if (!isInited)
        {
            Init();
            isInited = true;
        }
        if (!_dragCharacterToTarget)
            character.AnimationEventHandler?.AddEvent(SeatEvent, SeatToAttractionPlace);
        // A cat without an animator still gets a null entry, which keeps the indexes of both lists
        // aligned; SeatCharacter seats such a cat directly.
        m_characterAnimators.Add(character.GetComponentInChildren<Animator>(true));
    }

    public Character? GetCharacter(Enums.Characters character)
    {
        foreach (var cat in m_characters)
        {
            if (cat.character == character)
                return cat;
        }
        return null;
    }

    public int GetCharacterIndex(Character character) => m_characters.IndexOf(character);

    private static System.Numerics.Vector3 Vector3One => System.Numerics.Vector3.One;
}
