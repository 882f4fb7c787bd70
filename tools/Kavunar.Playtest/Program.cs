/*
 * Runs one of the playtest tool's commands, chosen by the first argument, and returns its result
 * as the process's exit code. The patterns take the positional arguments by place, while the named
 * options are looked up through one Arguments object built from the whole command line. An
 * argument list that fits no pattern prints the usage.
 */
using Kavunar.Backend;
using Kavunar.Playtest;
using Kavunar.Playtest.Bench;
using Kavunar.Playtest.Load;
using Kavunar.Playtest.Restless;
using Kavunar.Playtest.Shots;
using Kavunar.Playtest.Soak;
using Kavunar.Playtest.Window;

const string Usage = """
    Usage:
      shots DIR [--scale N] [--name PLAYER] [--only TOUR]   a PNG of every screen, reached by taps
      bench [--only frames|TOUR] [--clock thread]           what frames and rebuilds cost
      soak [--first-seed S] [--games N] [--threads N]       room games under network faults; exits 1 and names the seed on a failure
      restless [--first-seed S] [--actions N] [--threads N] wild input on every screen; exits 1 and names the seed on a failure
      restless --games N [--first-seed S]                   the same in one long run; exits 1 when nodes or memory grow
      load [--rooms N] [--seconds N] [--processes N]        the backend under rooms of four; exits 1 on a late or lost move
      window GAME DIR HOST_NETNS GUEST_NETNS                the published game in real windows; .ci/window runs this
      footprint GAME [--limit MB] [--failures DIR]          four published copies play an online match of Hokm; exits 1 when one reaches the limit (100)
      backend [OPTIONS]                                     the bundled backend, as the commands above start it
    """;

var options = new Arguments(args);
// A command without its required positions also falls to the default: "shots" alone has no folder
// and gets the usage text.
switch (args)
{
    case ["shots", var folder, ..]:
        return ShotsCommand.Run(folder, options);
    case ["bench", ..]:
        return BenchCommand.Run(options);
    case ["soak", ..]:
        return SoakCommand.Run(options);
    case ["restless", ..]:
        return RestlessCommand.Run(options);
    // Everything after the command word goes to the backend untouched. OwnProgram.StartBackend
    // launches this very branch in a second process, so the word has to stay the one constant.
    case [OwnProgram.BackendCommand, .. var backendOptions]:
        return await BackendProgram.RunAsync(backendOptions);
    case ["load", ..]:
        return await LoadCommand.RunAsync(options);
    case ["footprint", var game, ..]:
        return new WindowCommand(Path.GetFullPath(game), options.Text("--failures") ?? "footprint-failures").MeasureFootprint(options.Number("--limit", 100));
    // This pattern has no trailing "..", so exactly five arguments match, and a sixth leads to the
    // usage.
    case ["window", var game, var failureFolder, var hostNetwork, var guestNetwork]:
        return new WindowCommand(Path.GetFullPath(game), failureFolder).Run(hostNetwork, guestNetwork);
    default:
        Console.Error.WriteLine(Usage);
        // Exit code 2 sets a mistyped command apart from 1, which the usage text gives to failed
        // runs.
        return 2;
}
