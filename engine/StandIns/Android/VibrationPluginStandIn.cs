/*
 * Validates vibration calls and has no other effect, so a wrong method name still fails on a
 * desktop. Call matches the name and passes the arguments to Expect with that method's types. No
 * state is kept, so calls may come in any order.
 */
namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>The native vibration plug-in: accepts Vibrate(long ms), VibratePattern(long[]) and Stop(); the desktop does not shake.</summary>
internal sealed class VibrationPluginStandIn : IAndroidPlugin
{
    public const string Name = "com.qeltplugins.nativevibration.Vibration";

    public string ClassName => Name;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "Vibrate":
                AndroidArguments.Expect(Name, method, args, typeof(long));
                return null;
            case "VibratePattern":
                AndroidArguments.Expect(Name, method, args, typeof(long[]));
                // Only null is refused here; an empty pattern passes.
                if (args[0] == null)
                    throw new AndroidException(Name + ".VibratePattern: the pattern is null");
                return null;
            case "Stop":
                AndroidArguments.Expect(Name, method, args);
                return null;
            default:
                throw AndroidArguments.NoMethod(Name, method, args);
        }
    }
}
