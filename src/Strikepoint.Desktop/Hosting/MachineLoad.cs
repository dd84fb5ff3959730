using System.Globalization;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// How busy the machine is, printed beside every benchmark figure: on a shared machine a figure means
/// little without the load it was measured under (llvmpipe's threads compete for the same cores).
/// </summary>
public static class MachineLoad
{
    private const string LoadFile = "/proc/loadavg";

    /// <summary>"load 1.23 0.80 0.51, 15 cores": the 1, 5 and 15 minute load averages (where the system says them) and the cores.</summary>
    public static string Describe()
    {
        var cores = Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);
        return LoadAverages() is { } load ? $"load {load}, {cores} cores" : $"load unknown, {cores} cores";
    }

    /// <summary>The first three fields of /proc/loadavg, or null where there is no such file.</summary>
    public static string? LoadAverages()
    {
        try
        {
            if (!File.Exists(LoadFile))
            {
                return null;
            }

            var fields = File.ReadAllText(LoadFile).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return fields.Length >= 3 ? string.Join(' ', fields, 0, 3) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
