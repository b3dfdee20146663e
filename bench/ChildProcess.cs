using System.Diagnostics;

namespace Tabbet.Bench;

/// <summary>Runs this benchmark executable again in a child mode (a fresh process) and keeps what it prints.</summary>
internal static class ChildProcess
{
    /// <summary>The child's exit code and standard output; its standard error is dropped.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";

        // Started through the dotnet launcher, the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        info.FileName = self;
        info.ArgumentList.Add("child");
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        return Start(info);
    }

    /// <summary>Runs any program and keeps its standard output.</summary>
    public static (int ExitCode, string Output) Start(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + info.FileName);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
