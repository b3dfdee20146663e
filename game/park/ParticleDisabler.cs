using System.Collections;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

/// <summary>Puts a one-shot effect away a second after it is shown.</summary>
public class ParticleDisabler : Behaviour
{
    public const float Lifetime = 1f;

    protected override void OnEnable() => StartTask(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(Lifetime);
        GameObject.SetActive(false);
    }
}
