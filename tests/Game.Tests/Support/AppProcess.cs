using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>The built app run as its own process, as a player's shell would start it.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string StandardError);

    /// <summary>Starts the app; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The app's own copy here may be set up to ship its runtime beside it (a release build is), which this
        // folder lacks; run it on the runtime and with the dependencies of the tests, which reference it.
        string tests = Path.Combine(AppContext.BaseDirectory, typeof(AppProcess).Assembly.GetName().Name!);
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add("--runtimeconfig");
        info.ArgumentList.Add(tests + ".runtimeconfig.json");
        info.ArgumentList.Add("--depsfile");
        info.ArgumentList.Add(tests + ".deps.json");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tabbet.dll"));
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }
        return Process.Start(info) ?? throw new InvalidOperationException("the app did not start");
    }

    /// <summary>Runs the app to its end (killed after a minute) and gives its exit code and error output.</summary>
    public static async Task<Result> RunAsync(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        return await FinishAsync(process);
    }

    public static async Task<Result> FinishAsync(Process process)
    {
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not end within a minute");
        }
        await output;
        return new Result(process.ExitCode, await errors);
    }
}
