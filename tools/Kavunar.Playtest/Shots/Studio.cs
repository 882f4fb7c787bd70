using Kavunar.Testing.Windowless;

namespace Kavunar.Playtest.Shots;

/// <summary>Where a tour gets its players and leaves its pictures.</summary>
internal sealed class Studio(string folder, string tour, int scale, string playerName)
{
    private int _taken;

    public AppSetup Setup { get; } = new() { ReturningPlayer = playerName };

    public string PlayerName => playerName;

    public List<string> Complaints { get; } = [];

    public void Shoot(TestApp app, string title)
    {
        var file = FormattableString.Invariant($"{tour}-{++_taken:00}-{title}.png");
        app.Screen.SavePng(Path.Combine(folder, file), scale);
        Complaints.AddRange(app.Screen.MissingGlyphs().Select(glyph => $"{file}: no font has \"{glyph}\""));
    }
}
