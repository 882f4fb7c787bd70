/*
 * Photographs the settings page and a message box, then two contact sheets that no player sees, of
 * icons and of cards. The sheets are built straight on new pages of the running app's own toolkit,
 * so they show icons and cards as the game draws them. Each sheet replaces the view only after the
 * shot before it has been taken.
 */
using Kavunar.Core;
using Kavunar.Platform.Layout;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;

namespace Kavunar.Playtest.Shots;

/// <summary>The settings page, a message box, and sheets of all icons and all cards.</summary>
internal static class FrameTour
{
    public static void Walk(Studio studio)
    {
        using var app = TestApp.Launch(studio.Setup);
        app.TapIcon("settings");
        studio.Shoot(app, "settings");
        app.TapNamed("ShowRulesSwitch");
        app.Tap("قهوه‌ای");
        studio.Shoot(app, "settings-changed");
        // Picks the green felt again after the brown one, so the shots that follow have a green
        // table.
        app.Tap("نمد سبز");

        var ui = app.Controller.Ui;
        ui.Overlay.ShowMessage($"{studio.PlayerName} دوباره وصل شد (۲ از ۴). برای بازی دوباره، همه بازیکنان اتاق باید وصل باشند.");
        studio.Shoot(app, "message");
        app.Tap("باشه");

        ShowIcons(ui);
        studio.Shoot(app, "icons");
        ShowCards(ui);
        studio.Shoot(app, "cards");
    }

    private static void ShowIcons(Toolkit ui)
    {
        var sheet = ui.Kit.Box("Icons", ui.Pages.NewPage()).Stretch().WithLayout(new Grid(5, 56, 56) { Spacing = 14 });
        // The file system promises no order, and sorting keeps each icon in the same place from
        // run to run.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Icons"), "*.svg").Order())
        {
            var (name, cell) = (Path.GetFileNameWithoutExtension(file), ui.Kit.Box("Cell", sheet));
            // An icon's file decides how it is drawn: one whose text has a "stroke=" attribute
            // goes through the stroke method, and one without it through the filled method.
            if (File.ReadAllText(file).Contains("stroke=", StringComparison.Ordinal))
                ui.Kit.CreateStrokeIcon(cell, name, Palette.Gold, 32);
            else
                ui.Kit.CreateFilledIcon(cell, name, Palette.Gold, 32);
            // The label is a file name, so turning its direction and localizing its digits are
            // both switched off to show it as it is on disk.
            ui.Kit.Label(name, cell, 8, Palette.Ivory, Alignment.Bottom, autoRtl: false, localizeDigits: false).NoWrap().Stretch();
        }

        // These come from a different factory method than the files above, so the loop over the
        // folder would not show how they look.
        foreach (var name in (string[])["heart", "diamond", "club", "qr"])
            ui.Kit.CreateLobbyActionIcon(sheet, name, Palette.Gold, 36);
    }

    private static void ShowCards(Toolkit ui)
    {
        var sheet = ui.Kit.Box("Cards", ui.Pages.NewPage()).Stretch().WithLayout(new Grid(6, 52, 78) { Spacing = 6 });
        foreach (var card in Deck.Ordered)
            ui.Cards.CreateCardView(sheet, card);
        // The back is given the grid's own 52 by 78, so it matches the cards before it.
        ui.Cards.CreateBackMiniCard(sheet, 52, 78);
    }
}
