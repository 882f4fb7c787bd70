using Kavunar.Playtest;
using Kavunar.Playtest.Load;
using Kavunar.Playtest.Shots;

const string Usage = """
    Usage:
      shots DIR [--scale N] [--name PLAYER] [--only TOUR]   a PNG of every screen, reached by taps
      load [--rooms N] [--seconds N]                        the backend under rooms of four; exits 1 on a late or lost move
    """;

var options = new Arguments(args);
switch (args)
{
    case ["shots", var folder, ..]:
        return ShotsCommand.Run(folder, options);
    case ["load", ..]:
        return await LoadCommand.RunAsync(options);
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
