using Kavunar.Platform.Input;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;

namespace Kavunar.Playtest.Window;

/// <summary>
/// Walks a real copy of the game and a windowless twin through the same screens. The twin says where things are and
/// how they look, and nothing is clicked before the real window shows the same.
/// </summary>
/// <param name="until">Lets the twin's time pass in the way that suits its network.</param>
internal sealed class Visitor(GameCopy game, TestApp twin, Action<Func<bool>, string?> until)
{
    public const string RulesUnderstood = "متوجه شدم";

    private const double RestSeconds = 0.2;

    public GameCopy Game => game;

    public TestApp Twin => twin;

    public void See(string text) => See(text, () => twin.Screen.Labels(text));

    public void SeeNamed(string name) => See(name, () => twin.Screen.Named(name));

    public void Tap(string text) => Tap(See(text, () => twin.Screen.Labels(text)));

    public void TapNamed(string name) => Tap(See(name, () => twin.Screen.Named(name)));

    /// <summary>Types into a field that has the focus. Its caret is part of its picture, so no key comes too early.</summary>
    public void Type(string field, string text)
    {
        SeeNamed(field);
        game.Type(text);
        twin.Type(text);
        SeeNamed(field);
    }

    public void PressEnter()
    {
        game.PressEnter();
        twin.Press(EditKey.Enter);
    }

    /// <summary>From the sign-in choice to the home screen.</summary>
    public void EnterAsGuest(string name)
    {
        Tap(FirstRunSteps.GuestButton);
        TapNamed("InputField");
        Type("InputField", name);
        Tap(FirstRunSteps.EnterButton);
        See(name);
    }

    /// <summary>From the home screen to the first screen of the selected game.</summary>
    public void StartPractice()
    {
        TapNamed("CtaButton");
        Tap("بازی تمرینی");
        Tap(RulesUnderstood);
    }

    /// <summary>Reads the code in a host's lobby, by having the twin show each digit in turn.</summary>
    public string ReadRoomCode()
    {
        until(() => twin.IsHosting, "the room");
        SeeNamed("Dot");
        var boxes = twin.Screen.Named("CodeDigit").Select(box => box.Children.OfType<Label>().Single()).ToList();
        var own = boxes.ConvertAll(box => box.Text);
        var code = new Lineup<string>(boxes, [.. "۰۱۲۳۴۵۶۷۸۹".Select(digit => $"{digit}")], digit => boxes.ForEach(box => box.Text = digit));
        foreach (var (box, digit) in boxes.Zip(own))
            box.Text = digit;
        return string.Concat(game.WaitFor("a room code", code.Read).Select(box => box.Value));
    }

    /// <summary>The twin joins a room of its own, which has another code.</summary>
    public void TypeRoomCode(string code, string twinCode)
    {
        SeeNamed("JoinCode");
        game.Type(code);
        game.PressEnter();
        twin.JoinByTyping(twinCode);
    }

    private void Tap((Node Node, Picture Picture) target)
    {
        game.Click(target.Picture);
        twin.Tap(target.Node);
    }

    private (Node, Picture) See(string what, Func<IEnumerable<Node>> find)
    {
        until(() => find().Any(), what);
        Picture picture;
        do
        {
            picture = Picture.Of(find().First());
            twin.World.RunFor(RestSeconds);
        }
        while (!picture.IsIn(Picture.FrameOf(twin.Controller.Stage)));

        game.WaitUntil($"\"{what}\"", picture.IsIn);
        return (find().First(), picture);
    }
}
