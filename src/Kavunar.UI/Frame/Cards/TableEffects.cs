using Kavunar.Core;

namespace Kavunar.UI.Frame.Cards;

/// <summary>The animations and sounds that the tables of both games share.</summary>
public sealed class TableEffects(Toolkit ui)
{
    private const int ShakeSteps = 6;

    private Routine? _dealHandSoundRoutine;

    /// <summary>Runs an animation on a layer of its own over the whole screen. The layer goes when the routine ends or is stopped.</summary>
    public IEnumerable<Wait> OnLayer(string name, Func<Node, IEnumerable<Wait>> animation)
    {
        var layer = ui.Kit.Box(name, ui.Shell.Root).Stretch();
        layer.IgnoresInput = true;
        try
        {
            yield return Wait.For(animation(layer));
        }
        finally
        {
            layer.Destroy();
        }
    }

    /// <summary>A card to fly on a layer, at a point measured from the centre of the screen.</summary>
    public Node CreateAnimationCard(Node layer, Card card, Vector2 size, Vector2 point) =>
        ui.Cards.CreateCardView(layer, card, width: size.X, height: size.Y).At(point);

    /// <summary>Washes the screen in a colour, up to that colour's alpha and back.</summary>
    public IEnumerable<Wait> Flash(string name, Color color, float riseSeconds, float fallSeconds)
    {
        return OnLayer(name, Fade);

        IEnumerable<Wait> Fade(Node layer)
        {
            ui.Kit.Panel("Wash", layer, color).Stretch();
            yield return Wait.For(Tweens.Over(layer, riseSeconds, progress => layer.Alpha = progress));
            yield return Wait.For(Tweens.Over(layer, fallSeconds, progress => layer.Alpha = 1 - progress));
        }
    }

    /// <summary>Refuses a card: shakes it, then says why.</summary>
    public IEnumerable<Wait> ShakeThenMessage(Node? view, string message)
    {
        ui.Sounds.PlaySfx(Sfx.Error);
        if (view is not null && ui.Settings.Current.Animation)
        {
            for (var step = 0; step < ShakeSteps; step++)
            {
                view.Shift = view.Shift with { X = step % 2 == 0 ? 7 : -7 };
                yield return Wait.Seconds(0.035f);
            }

            view.Shift = view.Shift with { X = 0 };
        }

        ui.Overlay.ShowMessage(message);
    }

    /// <summary>Plays the sound of a deal, cutting short the one before.</summary>
    public void PlayHandDealSfx()
    {
        _dealHandSoundRoutine?.Stop();
        _dealHandSoundRoutine = ui.Routines.Start(ui.Sounds.PlayFourCardDealSfx());
    }
}
