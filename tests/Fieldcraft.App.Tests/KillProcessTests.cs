using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Fieldcraft.Engine.Services;
using Xunit.Abstractions;

namespace Fieldcraft.App.Tests;

/// <summary>
/// The autoplay killed (SIGKILL) again and again on one data folder, each time at a moment of the builder
/// loop it was aimed at, then started again on what it left. The suite kills a few times; the long run
/// kills as often as FIELDCRAFT_KILLS says (tools/kill-run.sh runs it with 100) and prints what it saw.
/// </summary>
public partial class KillProcessTests
{
    readonly ITestOutputHelper log;
    public KillProcessTests(ITestOutputHelper log) => this.log = log;

    /// <summary>The moments a kill is aimed at.</summary>
    enum Moment { MidHouse, Purchase, Payout, Save, Any }

    [LinuxFact]
    public void Kills_at_moments_of_the_builder_loop_never_lower_an_upgrade_pay_a_house_twice_or_lose_a_printed_level()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("FIELDCRAFT_KILLS"), out var k) && k > 0 ? k : 10;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("FIELDCRAFT_KILL_SEED"), out var s) ? s : Environment.TickCount;
        var rnd = new Random(seed);
        using var dir = new TempFolder();
        var problems = new List<string>();
        var aimed = new Dictionary<Moment, int>();
        var landed = new Dictionary<string, int>();
        var before = Stored.Read(dir.Path, problems);
        int printed = 0;

        for (int i = 0; i < kills; i++)
        {
            var aim = (Moment)(i % 5);
            var run = KillOnce(dir.Path, aim, rnd);
            aimed[aim] = aimed.GetValueOrDefault(aim) + 1;
            var after = Stored.Read(dir.Path, problems);
            // Stopped after the count-out's last step: the level was stored already.
            if (run.Landed == "payout count-out" && Accepted().Matches(run.Log) is { Count: > 0 } accepts
                && after.Level > int.Parse(accepts[^1].Groups[3].Value, CultureInfo.InvariantCulture))
                run = run with { Landed = "level stored, screen up" };
            Check(i + 1, run, before, after, problems);
            landed[run.Landed] = landed.GetValueOrDefault(run.Landed) + 1;
            printed += run.Printed.Count;
            before = after;
        }

        // After the last kill the game plays on from what was left.
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--data-dir", dir.Path });
        if (exit != 0) problems.Add($"the run after the kills failed ({exit}): {err}");
        var last = new Run("after", new List<string>(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), "", "", false);
        var final = Stored.Read(dir.Path, problems);
        Check(kills + 1, last, before, final, problems);
        if (Directory.GetFileSystemEntries(dir.Path, "*.damaged-*").Length > 0) problems.Add("a save was set aside as damaged");

        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kills {kills} (seed {seed}): aimed {string.Join(", ", aimed.Select(a => $"{a.Key} {a.Value}"))}; landed {string.Join(", ", landed.OrderBy(l => l.Key).Select(l => $"{l.Key} {l.Value}"))}; " +
            $"levels printed {printed}, stored level at the end {final.Level}; problems {problems.Count}"));
        foreach (var p in problems) log.WriteLine("  " + p);
        Assert.Empty(problems);
    }

    /// <summary>What a killed run printed and where in the loop it was stopped.</summary>
    sealed record Run(string Landed, List<string> Printed, string Log, string Err, bool TemporaryLeft);

    static void Check(int n, Run run, Stored before, Stored after, List<string> problems)
    {
        // A purchase never takes a level back, whatever was killed when.
        foreach (var (name, was, now) in new[]
        {
            ("PlayerSpeedLvl", before.Speed, after.Speed), ("PlayerCap", before.Cap, after.Cap), ("PlayerFanPower", before.Power, after.Power),
            ("PlayerFanScale", before.Ring, after.Ring), ("press step", before.Press, after.Press), ("MachineCap", before.Pallet, after.Pallet),
        })
            if (now < was) problems.Add($"kill {n} ({run.Landed}): the stored {name} fell from {was} to {now}");
        if (after.Level < before.Level) problems.Add($"kill {n} ({run.Landed}): the stored level fell from {before.Level} to {after.Level}");

        // A level printed is a level on disk.
        foreach (var line in run.Printed)
            if (LevelLine().Match(line) is { Success: true } m && after.Level <= int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
                problems.Add($"kill {n} ({run.Landed}): \"{line.Trim()}\" was printed, but the stored level is {after.Level}");

        // An offer accepted is stored only with the next level: with the level still to sell, the coins are at most those before the sale.
        foreach (Match m in Accepted().Matches(run.Log))
        {
            int offer = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), over = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            int level = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
            if (after.Level == level && after.Coin > over)
                problems.Add($"kill {n} ({run.Landed}): level {level} is stored still to sell, with {after.Coin} coins after an offer of {offer} over {over}: the house would be paid twice");
        }
        foreach (var line in run.Err.Split('\n'))
            if (line.StartsWith("error:", StringComparison.Ordinal) || line.StartsWith("exception:", StringComparison.Ordinal))
                problems.Add($"kill {n} ({run.Landed}): {line.Trim()}");
    }

    [GeneratedRegex(@"^level (\d+) completed")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"Offer accepted: (\d+) over (\d+) coins, level (\d+)")]
    private static partial Regex Accepted();

    /// <summary>The stored values the checks compare, read from the file as it lies (a damaged file is a problem, not set aside).</summary>
    sealed record Stored(int Level, int Coin, int Speed, int Cap, int Power, int Ring, int Press, int Pallet)
    {
        public static Stored Read(string folder, List<string> problems)
        {
            var path = Path.Combine(folder, PreferenceStore.FileName);
            var ints = new Dictionary<string, int>();
            if (File.Exists(path))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    if (doc.RootElement.TryGetProperty("int", out var section))
                        foreach (var p in section.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
                }
                catch (JsonException e) { problems.Add($"the save cannot be read: {e.Message}"); }
            }
            int I(string key, int def) => ints.GetValueOrDefault(key, def);
            return new Stored(I("Level", 1), I("Coin", 90), I("PlayerSpeedLvl", 1), I("PlayerCap", 1), I("PlayerFanPower", 1), I("PlayerFanScale", 1),
                I("MachineLevel", 1) * 5 + I("MachineSpeed", 0), I("MachineCap", 0));
        }
    }

    const int SigStop = 19;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Signal(int pid, int signal);

    /// <summary>Starts the autoplay, stops it dead at the moment aimed at (or a little after), kills it and tells where it was.</summary>
    Run KillOnce(string folder, Moment aim, Random rnd)
    {
        var logPath = Path.Combine(folder, "fieldcraft.log");
        long logStart = File.Exists(logPath) ? new FileInfo(logPath).Length : 0;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { BuiltApp.AppPath(), "--headless", "--autoplay", "--levels", "100000", "--data-dir", folder }) psi.ArgumentList.Add(a);
        psi.Environment.Remove(DataFolder.EnvironmentVariable);
        psi.Environment[Fieldcraft.Engine.Log.DebugVariable] = "1"; // the house's pieces and the purchases show in the log

        var printed = new List<string>();
        var err = new StringBuilder();
        int stopped = 0;
        bool temporaryAtStop = false;
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (printed) printed.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };

        void Stop()
        {
            if (Interlocked.Exchange(ref stopped, 1) != 0) return;
            Signal(p.Id, SigStop);
            temporaryAtStop = Directory.GetFiles(folder, PreferenceStore.FileName + ".*.tmp").Length > 0;
        }

        // Inside a save: the moment its temporary file is made, the game is stopped in the middle of writing it.
        using var watch = new FileSystemWatcher(folder, PreferenceStore.FileName + ".*.tmp") { EnableRaisingEvents = aim == Moment.Save };
        watch.Created += (_, _) => Stop();

        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        string? marker = aim switch
        {
            Moment.MidHouse => "debug: index::",
            Moment.Purchase => "debug: Bought for",
            Moment.Payout => "Offer accepted",
            _ => null,
        };
        // Frames run at thousands a second: a short wait after the marker lands a few to a hundred frames on.
        double after = aim switch { Moment.Payout => rnd.NextDouble() * 8, Moment.MidHouse => rnd.NextDouble() * 3, _ => rnd.NextDouble() };
        double anyAt = 200 + rnd.NextDouble() * 2800;
        var seen = new StringBuilder();
        long read = logStart;
        double markedAt = -1;
        while (Volatile.Read(ref stopped) == 0 && !p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (aim == Moment.Any && now >= anyAt) { Stop(); break; }
            if (marker != null)
            {
                if (markedAt < 0 && ReadNew(logPath, ref read, seen) && seen.ToString().Contains(marker, StringComparison.Ordinal)) markedAt = now;
                if (markedAt >= 0 && now - markedAt >= after) { Stop(); break; }
            }
            Thread.SpinWait(2000);
        }
        bool late = Volatile.Read(ref stopped) == 0;
        if (late && !p.HasExited) Stop();
        if (!p.HasExited) p.Kill();
        p.WaitForExit();

        var text = LogSince(logPath, logStart);
        string landed = temporaryAtStop ? "inside a save" : late ? $"{aim} (marker not seen, killed at 40 s)" : Where(text);
        List<string> lines;
        lock (printed) lines = printed.ToList();
        return new Run(landed, lines, text, err.ToString(), temporaryAtStop);
    }

    static bool ReadNew(string path, ref long offset, StringBuilder into)
    {
        if (!File.Exists(path)) return false;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (fs.Length < offset) offset = 0; // rotated
        if (fs.Length == offset) return false;
        fs.Position = offset;
        var buf = new byte[fs.Length - offset];
        int n = fs.Read(buf, 0, buf.Length);
        offset += n;
        into.Append(Encoding.UTF8.GetString(buf, 0, n));
        return n > 0;
    }

    static string LogSince(string path, long offset)
    {
        var sb = new StringBuilder();
        // A rotation in between moved the start of this run's lines into the older file.
        var older = path + ".1";
        if (File.Exists(path) && new FileInfo(path).Length < offset && File.Exists(older)) ReadNew(older, ref offset, sb);
        long o = File.Exists(path) && new FileInfo(path).Length >= offset ? offset : 0;
        ReadNew(path, ref o, sb);
        return sb.ToString();
    }

    /// <summary>The last step of the builder loop the log shows: the count-out after an offer, a purchase, a piece of the house.</summary>
    static string Where(string text)
    {
        int accepted = text.LastIndexOf("Offer accepted", StringComparison.Ordinal);
        int house = text.LastIndexOf("info: House type", StringComparison.Ordinal);
        int bought = text.LastIndexOf("debug: Bought for", StringComparison.Ordinal);
        int piece = text.LastIndexOf("debug: index::", StringComparison.Ordinal);
        int last = new[] { accepted, house, bought, piece }.Max();
        if (last < 0) return "start-up";
        if (last == accepted) return "payout count-out";
        if (last == bought) return "on a purchase";
        if (last == piece) return "mid-house";
        return "new level";
    }
}
