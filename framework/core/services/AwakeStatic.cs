using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>
/// The start-up gate: a gated start-up hook calls <see cref="Done"/> first, and a build whose settings close
/// the gate ends every such hook there.
/// </summary>
public static class AwakeStatic
{
    /// <summary>Open until the settings load; then the settings' <c>static_awake_initialization</c>.</summary>
    public static bool enabled = true;

    static AwakeStatic()
    {
        EngineRun.RegisterReset(() => enabled = true);
    }

    /// <summary>Returns while the gate is open, else throws <see cref="SkipAwakeStatic"/>; <paramref name="target"/> names the caller.</summary>
    public static void Done(Type target)
    {
        if (enabled)
            return;
        throw new SkipAwakeStatic();
    }

    /// <summary>The gate's refusal: a fixed message and no stack trace, so the log shows one short line per hook.</summary>
    public sealed class SkipAwakeStatic : Exception
    {
        public SkipAwakeStatic() : base("by Qelt Settings.")
        {
        }

        public override string StackTrace => "";

        public override string? Source
        {
            get => "";
            set { }
        }

        public override string? HelpLink
        {
            get => "";
            set { }
        }
    }

    /// <summary>
    /// Marks a start-up hook for the phase before the first scene, whatever the flag says. Hooks are
    /// registered in code here, so the marker only documents; nothing carries it.
    /// </summary>
    [AttributeUsage(AttributeTargets.Method)]
    public sealed class AwakeStaticAttribute : Attribute
    {
        public AwakeStaticAttribute(bool before_all)
        {
            this.before_all = before_all;
        }

        public bool before_all { get; }
    }
}
