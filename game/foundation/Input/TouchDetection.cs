/*
 * Waking makes a single particle instance, and each accepted press in Update moves that same
 * instance and plays it again, so pressing creates no new objects.
 */
using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

/// <summary>Plays a small burst wherever the screen is pressed outside the UI.</summary>
public class TouchDetection : Behaviour
{
    public const string TemplatePath = "TouchParticle";

    public GameObject? m_TouchParticleTemplate;
    public ParticleSystem? m_TouchParticle;
    public Camera? camera;

    protected override void Awake()
    {
        // A missing template leaves the component inert.
        m_TouchParticleTemplate = Templates.Exists(TemplatePath) ? Resources.Load<GameObject>(TemplatePath) : null;
        if (m_TouchParticleTemplate != null)
            m_TouchParticle = EngineObject.Instantiate(m_TouchParticleTemplate).GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        // The reference can outlive the burst object, so a null test alone would not catch one
        // already destroyed.
        if (!Input.GetMouseButtonDown(0) || m_TouchParticle == null || !EngineObjectExtensions.IsAlive(m_TouchParticle))
            return;
        // With no current event system, no press counts as being over the UI.
        if (EventSystem.Current != null && EventSystem.Current.IsPointerOverGameObject())
            return;
        var lens = camera ?? Camera.Main;
        if (lens == null)
            return;
        var world = lens.ScreenToWorldPoint(Input.MousePosition);
        m_TouchParticle.Stop();
        // Depth is fixed at 0, so the z of the converted point is dropped.
        m_TouchParticle.Transform.Position = new Vector3(world.X, world.Y, 0f);
        m_TouchParticle.Play();
    }
}
