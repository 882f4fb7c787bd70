/*
 * Walks each chosen tour with a Studio whose callback saves every screen it is told of as a
 * numbered PNG and notes the glyphs that no font has, which are listed on standard error at the
 * end and make the exit code 1.
 */
using Kavunar.Testing.Windowless;

namespace Kavunar.Playtest.Shots;

/// <summary>Walks through every screen as a player would and saves a picture of each.</summary>
internal static class ShotsCommand
{
    public static int Run(string folder, Arguments options)
    {
        Directory.CreateDirectory(folder);
        var setup = new AppSetup { ReturningPlayer = options.Text("--name") ?? "سارا" };
        var complaints = new List<string>();
        foreach (var tour in Tour.ChosenBy(options))
        {
            // Starts anew for each tour, so its files sort in walking order: lobby-01, lobby-02.
            var taken = 0;
            tour.Walk(new Studio(setup, (app, title) =>
            {
                var file = FormattableString.Invariant($"{tour.Name}-{++taken:00}-{title}.png");
                app.Screen.SavePng(Path.Combine(folder, file), options.Number("--scale", 1));
                complaints.AddRange(app.Screen.MissingGlyphs().Select(glyph => $"{file}: no font has \"{glyph}\""));
            }));
        }

        complaints.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"Pictures are in {folder}");
        return complaints.Count == 0 ? 0 : 1;
    }
}
