using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>What must hold of one app, whatever its player has done. Each check throws when it does not.</summary>
internal sealed class Inspection(TestApp app)
{
    private readonly HashSet<Node> _shellLayers = [.. Layers(app)];

    /// <summary>Holds at every moment.</summary>
    public void RequireSoundScreen()
    {
        app.Log.ThrowIfFaulted();
        Forbid("has no glyph for", app.Screen.MissingGlyphs().Where(character => !WildTexts.MayHold(character)));
        if (!app.IsInGame)
            Forbid("left over a page", app.Controller.Stage.Root.Children.Except(_shellLayers));
    }

    /// <summary>Holds once no finger has been down for a moment. An animation's layer takes no input and goes by itself.</summary>
    public void RequireNothingCarried()
    {
        Forbid("left on the root", app.Controller.Stage.Root.Children.Where(layer => !_shellLayers.Contains(layer) && !layer.IgnoresInput));
        Forbid("keeps a place for a card that nobody carries", app.Screen.Named("CardPlace"));
    }

    /// <summary>Holds once the home screen has been left alone for a while.</summary>
    public void RequireRest()
    {
        Require(app.Front == Sight.Home, $"went from the home screen to {app.Front} by itself");
        Forbid("left over the home screen", Layers(app).Except(_shellLayers));
        Require(app.Loop.RoutineCount == 0, $"runs {app.Loop.RoutineCount} routines on the home screen");
        Require(!app.Camera.IsOpen, "left the camera on");
    }

    private static IEnumerable<Node> Layers(TestApp app) => app.Controller.Stage.Root.Children.Concat(app.Controller.Ui.Shell.SafeArea.Children);

    private static void Forbid<T>(string fault, IEnumerable<T> found)
    {
        var list = string.Join(", ", found);
        Require(list.Length == 0, $"{fault}: {list}");
    }

    private static void Require(bool holds, string fault)
    {
        if (!holds)
            throw new InvalidOperationException($"The app {fault}.");
    }
}
