namespace Kavunar.Playtest.Shots;

/// <summary>Walks through every screen as a player would and saves a picture of each.</summary>
internal static class ShotsCommand
{
    private static readonly (string Name, Action<Studio> Walk)[] Tours =
    [
        ("frame", FrameTour.Walk),
        ("lobby", LobbyTour.Walk),
        ("chaharbarg", ChaharBargTour.Walk),
        ("account", AccountTour.Walk),
        ("rooms", RoomsTour.Walk),
        ("hokm", HokmTour.Walk),
        ("onboarding", OnboardingTour.Walk),
    ];

    public static int Run(string folder, Arguments options)
    {
        Directory.CreateDirectory(folder);
        var complaints = new List<string>();
        foreach (var (name, walk) in Tours.Where(tour => tour.Name == (options.Text("--only") ?? tour.Name)))
        {
            var studio = new Studio(folder, name, options.Number("--scale", 1), options.Text("--name") ?? "سارا");
            walk(studio);
            complaints.AddRange(studio.Complaints);
        }

        complaints.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"Pictures are in {folder}");
        return complaints.Count == 0 ? 0 : 1;
    }
}
