/*
 * Turns command-line options into one headless run and reports how it went. The options become an
 * AutoplayOptions, the Autoplayer constructor starts the game, and Run plays it until it ends,
 * stops or throws AutoplayException. The script, the screenshot script and the final store are
 * written afterwards from the player's recorded state, also when the run failed. The exit status
 * is 0 for a good run or help, 1 for a failed run or errors logged by the host, and 2 for an
 * unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using Wumbrel.Autoplay;
using Wumbrel.Platform;

// autoplay [--seed N] [--record FILE] [--from STORE] [--save STORE] [--late] [--until-wave W] [--shots DIR] [--frames N] [--quiet]
// Plays a whole game headless, one summary line a day, and writes what it did as a script.
var seed = 1;
string? record = null, from = null, save = null, shots = null;
var late = false;
var quiet = false;
int? untilWave = null;
long maxFrames = 3_000_000;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own i++ then goes past it: for "--seed 5" at index 0,
    // i becomes 1 here and 2 at the next turn. When the value is missing i stays put, so the
    // message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--record": record = Next(); break;
        case "--from": from = Next(); break;
        case "--save": save = Next(); break;
        case "--late": late = true; break;
        case "--shots": shots = Next(); break;
        case "--quiet": quiet = true; break;
        case "--frames": maxFrames = long.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--until-wave": untilWave = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--help" or "-h":
            Console.WriteLine("""
                Usage: autoplay [options]
                Plays Wumbrel headless from a fresh save (or --from STORE) to the ending and back to the menu.
                  --seed N          the game's seed (default 1)
                  --record FILE     write the run as a script; replay: wumbrel --prefs FRESH --seed N --script FILE
                  --from STORE      start from a copy of this save file instead of a new game
                  --save STORE      write the store as it stands at the end to this file
                  --until-wave W    stop on the morning wave W is next (for legs)
                  --late            put the last wave off until day 70, for the later ending
                  --shots DIR       write DIR/shots.script: the run with screenshots of the hardest waves and the ending
                  --frames N        give up after N game frames (default 3000000)
                  --quiet           no summary lines, only the result
                """);
            return 0;
        default:
            Console.Error.WriteLine($"autoplay: unknown option '{args[i]}'; try --help");
            return 2;
    }
}

// Left null, this makes Autoplayer play from a new in-memory store.
PrefStore? prefs = null;
if (from != null)
{
    // A copy: the leg must not change its fixture.
    var copy = Path.Combine(Path.GetTempPath(), $"autoplay-{Environment.ProcessId}.prefs");
    // The process id in the name keeps runs going at the same time apart; overwriting covers a
    // leftover file from an earlier process with the same id.
    File.Copy(from, copy, overwrite: true);
    prefs = PrefStore.Open(copy);
}
// The stop test uses >= so that a save already past wave w stops at its first idle morning instead
// of playing on to the ending. AtHomeIdle keeps it from stopping in the middle of a battle or a
// transition.
var player = new Autoplayer(new AutoplayOptions
{
    Seed = seed,
    Prefs = prefs,
    LastWaveFromDay = late ? 70 : 0,
    StopWhen = untilWave is { } w ? g => g.waveindex >= w && Autoplayer.AtHomeIdle(g) : null,
    Summary = quiet ? null : Console.Out,
    MaxFrames = maxFrames,
});
var clock = Stopwatch.StartNew();
var status = 0;
try
{
    player.Run();
}
catch (AutoplayException e)
{
    Console.Error.WriteLine("autoplay: " + e.Message);
    status = 1;
}
finally
{
    // After a failed click the script still ends with that click, because Click records its line
    // before running it.
    if (record != null) File.WriteAllText(record, player.Script);
    if (shots != null)
    {
        // The hardest waves in full swing, and the ending, as a window replay shows them.
        var at = new Dictionary<long, string>();
        // Seconds become frames at 60 a second, so wave 9 is shot 840 frames after its start.
        // Waves the run never reached have no entry and are skipped.
        foreach (var (wave, seconds) in new[] { (9, 14), (10, 12), (23, 30), (24, 14) })
            if (player.WaveStarts.TryGetValue(wave, out var f)) at[f + 60 * seconds] = Path.Combine(shots, $"wave{wave}.png");
        // EndingFrame stays -1 until the ending scene is seen.
        if (player.EndingFrame >= 0)
        {
            at[player.EndingFrame + 30] = Path.Combine(shots, "ending.png");
            at[player.EndingFrame + 90] = Path.Combine(shots, "ending-2.png");
            at[player.EndingFrame + 60 * 10] = Path.Combine(shots, "ending-credits.png");
        }
        // The screenshots go into the same folder, which the replay does not make either.
        Directory.CreateDirectory(shots);
        File.WriteAllText(Path.Combine(shots, "shots.script"), player.ScriptWithShots(at));
    }
    // The run played on a copy, so --save may name the same file as --from; SaveStoreTo deletes
    // the old file before writing.
    if (save != null) player.SaveStoreTo(save);
}
var battles = player.Battles;
Console.WriteLine($"seed {seed}: {(player.ReachedEnding ? $"ending {player.EndingType} on day {player.EndingDay}" : "no ending")}, " +
    $"{battles.Count(b => b.Won)} waves won, {battles.Count(b => !b.Won)} lost, {player.Host.Frame} frames, {clock.Elapsed.TotalSeconds:0.0} s");
if (player.FinalMonsters != null) Console.WriteLine("monsters at the end: " + player.FinalMonsters);
if (!player.BackAtMenu) Console.WriteLine($"where: {player.Where()}");
// Problems are printed without changing the exit status, unlike the host's errors below.
foreach (var p in player.Problems) Console.WriteLine("problem: " + p);
if (player.Host.Errors.Count > 0) status = 1;
return status;
