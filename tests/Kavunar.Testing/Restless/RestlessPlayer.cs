using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>One player of a restless run, who has an errand and is easily put off it.</summary>
internal sealed class RestlessPlayer(TestApp app, Random random) : IDisposable
{
    private bool _wasInGame;

    public TestApp App => app;

    public WildHands Wild { get; } = new(app, random);

    public SteadyHands Steady { get; } = new(app, random);

    public Inspection Inspection { get; } = new(app);

    public Errand Errand { get; set => (field, HasLeftAGame) = (value, false); } = new Errand.GoHome();

    /// <summary>Since the errand began.</summary>
    public bool HasLeftAGame { get; private set; }

    public Action? NextStep => Steady.NextStep(Errand);

    public void Look()
    {
        Inspection.RequireSoundScreen();
        HasLeftAGame |= _wasInGame && !app.IsInGame;
        _wasInGame = app.IsInGame;
    }

    public void Dispose() => Wild.Dispose();
}
