using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;

namespace Qelt;

/// <summary>
/// A frame task that moves a number or a vector towards a target at constant speed, one step per frame,
/// with optional loops (restarting or back and forth).
/// </summary>
public sealed class DoSmoothInstruction : IEnumerator
{
    /// <summary>Squared distance below which two vectors count as equal, as the engine's vector equality has it.</summary>
    private const float EqualSquaredDistance = 9.99999944E-11f;

    public Vector3 startValue;
    public Vector3 current;
    public Vector3 target;
    public float multiplier;
    public bool likeVector;
    public bool unscaledTime;
    public int loopCount;
    public bool likeYoyo;
    public Action? complete;
    public Action<float>? changeFloat;
    public Action<Vector3>? changeVector;

    /// <summary>The number form: only x moves.</summary>
    public DoSmoothInstruction(float current, float target, float duration, Action<float>? onChange)
    {
        startValue = new Vector3(current, 0f, 0f);
        this.current = startValue;
        this.target = new Vector3(target, 0f, 0f);
        changeFloat = onChange;
        if (duration > 0f)
            multiplier = Math.Abs(target - current) / duration;
        else
            this.current = this.target;
    }

    /// <summary>The vector form: moves along the straight line.</summary>
    public DoSmoothInstruction(Vector3 current, Vector3 target, float duration, Action<Vector3>? onChange)
    {
        startValue = current;
        this.current = current;
        this.target = target;
        likeVector = true;
        changeVector = onChange;
        if (duration > 0f)
            multiplier = Vector3.Distance(target, current) / duration;
        else
            this.current = target;
    }

    public object? Current => null;

    public DoSmoothInstruction SetUnscaleTime(bool unscaled)
    {
        unscaledTime = unscaled;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> times in all (0 and 1 mean once, a negative count for ever).</summary>
    public DoSmoothInstruction SetLoop(int count, bool yoyo)
    {
        loopCount = count > 0 ? count - 1 : count;
        likeYoyo = yoyo;
        return this;
    }

    /// <summary>Runs the motion the other way: from the former target back to the former start.</summary>
    public DoSmoothInstruction From()
    {
        (current, target) = (target, current);
        // Loops that restart must restart where this motion now begins.
        startValue = current;
        return this;
    }

    public DoSmoothInstruction OnComplete(Action action)
    {
        complete += action;
        return this;
    }

    public bool MoveNext()
    {
        if (multiplier != 0f)
        {
            float step = (unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * multiplier;
            if (likeVector)
            {
                float distance = Vector3.Distance(target, current);
                if (distance <= step || distance == 0f)
                    current = target;
                else
                    current += (target - current) / distance * step;
            }
            else
            {
                current.X = Mathf.MoveTowards(current.X, target.X, step);
            }
        }
        changeFloat?.Invoke(current.X);
        changeVector?.Invoke(current);
        if (Vector3.DistanceSquared(current, target) >= EqualSquaredDistance)
            return true;
        if (loopCount == 0)
        {
            complete?.Invoke();
            return false;
        }
        if (likeYoyo)
            (startValue, target) = (current, startValue);
        else
            current = startValue;
        if (loopCount > 0)
            loopCount--;
        return true;
    }

    public void Reset()
    {
    }
}
