using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>
/// The park's little spinning cup: the ride every ride scene runs until its own ride is built. Two
/// seats; once started the cup rocks gently while the stars come.
/// </summary>
public class CupRide : AttractionBase
{
    public const float RockDegrees = 6f;
    public const float RockSpeed = 1.6f;

    public Transform? m_cup;

    private bool _running;
    private float _time;

    public bool IsRunning => _running;

    public override void Activate() => _running = true;

    public override void ProcessAttraction()
    {
        if (!_running || m_cup == null)
            return;
        _time += Time.DeltaTime;
        float angle = MathF.Sin(_time * RockSpeed) * RockDegrees;
        m_cup.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, angle);
    }

    public override void ResetAttraction()
    {
        _running = false;
        _time = 0f;
        if (m_cup != null)
            m_cup.LocalEulerAngles = System.Numerics.Vector3.Zero;
    }

    protected override void SetCharacterLayer(Character character)
        => LayerController.SetOrderInLayer(character.GameObject, 20, LayerController.LayerDirection.Min);
}
