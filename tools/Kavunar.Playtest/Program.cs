using Kavunar.Playtest;
using Kavunar.Playtest.Shots;

const string Usage = """
    Usage:
      shots DIR [--scale N] [--name PLAYER] [--only TOUR]   a PNG of every screen, reached by taps
    """;

var options = new Arguments(args);
switch (args)
{
    case ["shots", var folder, ..]:
        return ShotsCommand.Run(folder, options);
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
