using Kavunar.Testing;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Account;

namespace Kavunar.Playtest.Window;

/// <summary>
/// Copies of the game on one data folder, as when the player opens it twice: the second says that the game is open,
/// brings the first one's window forward and leaves, and the session that the first holds is kept.
/// </summary>
internal sealed class SecondCopy
{
    private const string PlayerName = "مهسا";

    private readonly Func<string, string?, string?, string?, GameCopy> _start;
    private readonly Picture _notice, _closeNotice;

    /// <param name="start">Starts a copy, given its name, its network, its backend and its data folder.</param>
    public SecondCopy(Func<string, string?, string?, string?, GameCopy> start)
    {
        _start = start;
        var bare = new BareStage();
        AlreadyOpenNotice.Build(bare.Stage, () => { });
        bare.Step();
        var screen = new Screen(bare.Stage);
        _notice = Picture.Of(screen.Labels(AlreadyOpenNotice.Title).Single());
        _closeNotice = Picture.Of(screen.Labels(AlreadyOpenNotice.CloseButton).Single());
    }

    public void Play()
    {
        using var backendData = new TempFolder();
        using var backend = OwnProgram.StartBackend(backendData.Path);
        using var data = new TempFolder();
        using var twins = new SimulatedParty { Customize = (_, setup) => setup with { ReturningPlayer = null } };
        GameCopy Start(string name) => _start(name, null, backend.Url, data.Path);

        var first = Start("first");
        var player = new Visitor(first, twins.AddPlayer(), twins.Until);
        player.Tap("رد کردن");
        player.EnterAsGuest(PlayerName);
        var home = Picture.Of(player.Twin.Screen.Labels(PlayerName).First());

        var second = Start("second");
        ReadAndClose(second);
        if (!second.Output.Any(line => line.Contains("brought forward", StringComparison.Ordinal)))
            throw new InvalidOperationException($"The second copy did not reach the first: {string.Join('\n', second.Output)}");
        first.WaitUntil("the home screen, still", home.IsIn);

        // Started in the same instant, one copy takes the folder and comes back signed in, and the other steps aside.
        first.Quit();
        GameCopy[] pair = [Start("together-1"), Start("together-2")];
        var shown = Array.ConvertAll(pair, copy => copy.WaitFor("the home screen or the notice", frame => home.IsIn(frame) ? home : _notice.IsIn(frame) ? _notice : null));
        if (Array.IndexOf(shown, _notice) is not (var loser and >= 0) || Array.IndexOf(shown, home) < 0)
            throw new InvalidOperationException("Of two copies started together, both showed the same screen.");

        ReadAndClose(pair[loser]);
        Array.ForEach(pair, copy => copy.Quit());
    }

    private void ReadAndClose(GameCopy copy)
    {
        copy.WaitUntil("that the game is already open", _notice.IsIn);
        copy.Click(_closeNotice);
        if (copy.WaitForExit() is not 0 and var code)
            throw new InvalidOperationException($"The copy that stepped aside ended with code {code}.");
    }
}
