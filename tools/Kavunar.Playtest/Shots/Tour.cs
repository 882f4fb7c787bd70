namespace Kavunar.Playtest.Shots;

/// <summary>A walk through the screens of one feature. Together the tours reach every screen.</summary>
internal sealed record Tour(string Name, Action<Studio> Walk)
{
    private static readonly Tour[] All =
    [
        new("frame", FrameTour.Walk),
        new("lobby", LobbyTour.Walk),
        new("chaharbarg", ChaharBargTour.Walk),
        new("account", AccountTour.Walk),
        new("rooms", RoomsTour.Walk),
        new("hokm", HokmTour.Walk),
        new("onboarding", OnboardingTour.Walk),
    ];

    public static IEnumerable<Tour> ChosenBy(Arguments options) => All.Where(tour => tour.Name == (options.Text("--only") ?? tour.Name));
}
