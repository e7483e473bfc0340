using System.Diagnostics;

namespace Lumberkip.Platform;

/// <summary>
/// Finds TrueType fonts installed on the system by family name ("sans:bold", "DejaVu Sans"), through fontconfig's
/// <c>fc-match</c> where it exists. Never throws: without fontconfig, or without a match, it gives the built-in font.
/// Each family is looked up once.
/// </summary>
public static class Fonts
{
    // fc-match answers in milliseconds; a hung one must not hold up the game's start.
    private const int LookupMilliseconds = 3000;

    private static readonly Dictionary<string, Font> Found = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>The font for a family, or <see cref="Font.builtIn"/> when none can be found.</summary>
    public static Font Find(string family)
    {
        if (string.IsNullOrWhiteSpace(family)) return Font.builtIn;
        lock (Gate)
        {
            if (Found.TryGetValue(family, out Font? cached)) return cached;
            string? path = Match(family);
            Font font = path is null ? Font.builtIn : new Font(family, path);
            Found[family] = font;
            return font;
        }
    }

    private static string? Match(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(family);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(LookupMilliseconds))
            {
                process.Kill();
                return null;
            }

            string path = output.Result.Trim();
            bool truetype = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && truetype && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return null;
        }
    }
}
