/*
 * Turns a wheel around z by an angle built up from unscaled time, and counter-turns its cabins.
 * Activate only sets the speed, so nothing moves until ProcessAttraction is called, once per step.
 * ResetAttraction stops the wheel and squares it up with its cabins.
 */
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>The park's Ferris wheel: a ride that runs by itself, its cabins always hanging upright.</summary>
public class FerrisWheelController : AttractionBase
{
    public const float Speed = 6f;

    public Transform? m_wheel;
    public GameObject[] m_cabins = Array.Empty<GameObject>();
    public float m_speed;
    public float m_angle;

    public override void Activate() => m_speed = Speed;

    public override void ProcessAttraction()
    {
        if (m_wheel == null)
            return;
        // Degrees per second: at speed 6, a step of 0.5 s adds 3 degrees.
        m_angle += m_speed * Time.UnscaledDeltaTime;
        m_wheel.LocalEulerAngles = new Vector3(0f, 0f, m_angle);
        // Cancels the wheel's own turn for cabins parented to it: wheel at 30, cabin at -30.
        var upright = Quaternion.Inverse(m_wheel.LocalRotation);
        foreach (var cabin in m_cabins)
            cabin.Transform.LocalRotation = upright;
    }

    public override void ResetAttraction()
    {
        m_speed = 0f;
        m_angle = 0f;
        if (m_wheel != null)
            m_wheel.LocalRotation = Quaternion.Identity;
        foreach (var cabin in m_cabins)
            cabin.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void SetCharacterLayer(Character character)
        => LayerController.SetOrderInLayer(character.GameObject, 11, LayerController.LayerDirection.Max);
}
