using System.Diagnostics;

namespace Lumberkip.Desktop.Tests;

/// <summary>Runs the built desktop executable as a child process, with its user folders in a temporary directory.</summary>
internal sealed class DesktopProcess : IDisposable
{
    // A safety net against a hung child only; a healthy run takes a few seconds.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public DesktopProcess()
    {
        directory = Path.Combine(Path.GetTempPath(), "lumberkip-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
    }

    /// <summary>A fresh folder for the run's files.</summary>
    public string directory { get; }

    public int exitCode { get; private set; }

    public string standardError { get; private set; } = "";

    public string standardOutput { get; private set; } = "";

    /// <summary>Environment variables to set (or, with null, to remove) for the child, after the display is hidden.</summary>
    public Dictionary<string, string?> environment { get; } = [];

    /// <summary>Runs the executable to the end with the arguments; <paramref name="withoutDisplay"/> hides every display from it.</summary>
    public void Run(bool withoutDisplay, params string[] args)
    {
        using Process process = Start(withoutDisplay, args);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop executable did not end within {Patience}.");
        }

        process.WaitForExit();
        exitCode = process.ExitCode;
        standardOutput = output.Result;
        standardError = error.Result;
    }

    /// <summary>Starts the executable with the arguments and leaves it running; its output streams are the caller's to read.</summary>
    public Process Start(bool withoutDisplay, params string[] args)
    {
        string dll = typeof(CommandLine).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(directory, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(directory, "config");
        start.Environment.Remove("LUMBERKIP_SETTINGS");
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach ((string name, string? value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        return Process.Start(start) ?? throw new InvalidOperationException("The desktop executable did not start.");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
