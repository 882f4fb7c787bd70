using Kavunar.Auth;
using Kavunar.Network.Lan;
using Kavunar.Platform.Devices;
using Kavunar.UI.Account;
using Kavunar.UI.Account.Onboarding;
using Kavunar.UI.Account.SignIn;
using Kavunar.UI.Lobby.Chat;

namespace Kavunar.UI.Frame;

/// <summary>
/// Most of a screen's first showing goes to code that runs for the first time, to glyphs drawn for the first time and to
/// sprites made for the first time. A picture that nobody sees, at the size of the screen and with the pieces of the
/// screens that are slowest to show first, does all three beforehand on a thread of its own, and then a table.
/// </summary>
public static class Rehearsal
{
    /// <summary>
    /// Starts the rehearsal, the fonts' prefill and the sign-in's cryptography on the pool, where they take nothing from the
    /// first screen, and then a local room on the loopback.
    /// </summary>
    /// <returns>All of them, done. A fault goes to the log, and the screens then only show more slowly the first time.</returns>
    public static async Task Begin(ILog log, IClipboard clipboard)
    {
        await Task.WhenAll(Guarded(log, AppFonts.Prefill), Guarded(log, () => Run(log, clipboard)), Guarded(log, AuthRehearsal.Run));

        // Its sockets, their threads and its code held the first screen up by a third when the room ran beside it.
        await Guarded(log, () => LanRehearsal.Run(log));
    }

    /// <summary>Safe from any thread, since it draws a stage of its own.</summary>
    public static void Run(ILog log, IClipboard clipboard)
    {
        using var offstage = new Offstage(log, clipboard);
        var (loop, stage, renderer) = (offstage.Loop, offstage.Stage, offstage);
        var kit = new WidgetKit();

        var input = RehearseSignIn(kit, stage.Root);
        RehearseChat(kit, stage.Root);
        renderer.Render();

        // A tap, typing and a caret: the first field that a player fills in does not wait for them.
        loop.Tick(() =>
        {
            var point = input.CenterInRoot();
            stage.Pointer.Down(PointerId.Mouse, point);
            stage.Pointer.Up(PointerId.Mouse, point);
            input.Focus();
            stage.Keyboard.Type("سارا 12 😂");
            stage.Keyboard.Press(EditKey.Backspace);
        });
        renderer.Render();

        foreach (var page in OnboardingPage.All)
        {
            stage.Root.Clear();
            loop.Tick();
            RehearseOnboarding(kit, stage, page.Index);
            renderer.Render();
            loop.Tick();
            renderer.Render();
        }

        stage.Root.Clear();
        loop.Tick();
        stage.Routines.StopAll();

        TableRehearsal.Run(log, clipboard);
    }

    private static Task Guarded(ILog log, Action work) => Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            log.Error("[Rehearsal] A rehearsal failed.", e);
        }
    });

    /// <summary>The sign-in choice and the profile setup: glows, the walnut sheet, gold pills, icon tiles, rich text and a field.</summary>
    private static TextInput RehearseSignIn(WidgetKit kit, Node root)
    {
        kit.AuthBg(root);
        kit.Picture("Glow", root, Sprites.GetGlowSprite(), Palette.Gold.WithAlpha(0.14f)).Pin(Alignment.Top, 340, 340, y: -20);
        kit.BuildAuthLogo(kit.Box("Logo", root).Pin(Alignment.Top, 88, 88, y: -60));
        kit.Caption("خوش آمدی به کاونار", root, 22, Palette.Parchment).Bold().TopBand(40, top: 158, left: 32, right: 32);
        kit.Caption("با دوستان و بازیکنان سراسر دنیا بازی کن", root, 12, Palette.Sage).TopBand(24, top: 200, left: 32, right: 32);

        var sheet = kit.WalnutSheet("Sheet", root, height: 306, bottom: 58);
        kit.AuthGoldButton(sheet, "ادامه به عنوان مهمان ‹", 16).TopBand(58, top: 26, 22, 22);
        kit.BuildGoogleIconInRect(kit.Box("Google", sheet).Pin(Alignment.Right, 20, 20), inset: 0);
        var disc = kit.Disc("Disc", sheet, Palette.Gold, 110).Pin(Alignment.Top, 110, 110, y: -144);
        kit.EditBadge(disc).Pin(Alignment.BottomRight, 32, 32, x: 2, y: 2);
        var row = kit.Box("Row", sheet).TopBand(44, top: 100).WithLayout(new Row { Spacing = 10 });
        foreach (var icon in (ReadOnlySpan<string>)["award", "clock", "trophy", "user", "camera"])
            kit.IconTile(icon, row, Palette.Gold.WithAlpha(0.1f), 9, icon, Palette.Gold, 18).Sized(32, 32).Bordered(Palette.Gold.WithAlpha(0.2f), 9);
        kit.Label("دستاوردها", sheet, 9, Palette.Taupe, Alignment.Top).Bold().TopBand(32, top: 150);
        kit.Caption("", root, 11, Palette.Khaki).BottomBand(58).SetRichRtlText("با ادامه دادن، قوانین و <color=#D4C9A8><u>حریم خصوصی</u></color> را می‌پذیرید");

        var input = new TextInput("Input", sheet) { Color = Palette.Gold.WithAlpha(0.06f), CaretColor = Palette.Gold, MaxLength = 20, Display = PersianText.LocalizeDigits }
            .ApplyRoundedSprite(14).Bordered(Palette.Gold.WithAlpha(0.28f), 14).TopBand(52, top: 200, 24, 24);
        input.TextArea.Stretch(left: 16, bottom: 8, right: 16, top: 8);
        input.Placeholder.Text = "مثلاً: علی، سارا، شاه‌بازی…";
        return input;
    }

    /// <summary>The chat: its emoji, its scrolling column of bubbles and its field.</summary>
    private static void RehearseChat(WidgetKit kit, Node root)
    {
        var sheet = kit.Panel("Chat", root, Palette.Walnut, cornerRadius: 18).BottomBand(228);
        var row = kit.Box("Emoji", sheet).TopBand(28, top: 38, 12, 12).WithLayout(new Row { Spacing = 6, Alignment = Alignment.Right });
        foreach (var emoji in (ReadOnlySpan<string>)["😂", "🎉", "😤", "👏", "🤔", "😎"])
            ChatWidgets.CreateRawText("Emoji", kit.BlankButton(row, Color.Clear).Sized(30, 24), 16, Palette.Ivory).Stretch().Text = emoji;

        var scroll = new ScrollView("Scroll", sheet) { Sensitivity = 18 }.Stretch(12, 48, 12, top: 68);
        scroll.Content.Layout = new Column { Spacing = 6, Alignment = Alignment.TopRight, Widths = ChildSize.Fill, Heights = ChildSize.Controlled, FitHeight = true };
        foreach (var line in (ReadOnlySpan<string>)["سیستم: برای چت، پیام کوتاه یا ایموجی بفرستید.", "سارا: سلام! 👋 بازی ۱۲ دست"])
        {
            var bubble = kit.Panel("Bubble", scroll.Content, Palette.White(0.06f), cornerRadius: 12);
            kit.Label(line, bubble, 11, Palette.Parchment, Alignment.Right).Stretch(left: 10, right: 10);
        }

        scroll.ScrollToEnd();
    }

    private static void RehearseOnboarding(WidgetKit kit, Stage stage, int page)
    {
        var root = stage.Root;
        kit.Picture("Gradient", root, OnboardingSprites.GetOnboardingPageGradientSprite(OnboardingPage.All[page].Light), Color.White).Stretch();
        kit.Picture("Grain", root, OnboardingSprites.GetOnboardingGrainSprite(), Color.White, ImageMode.Tiled).Stretch();
        new OnboardingPanel(kit, routine => stage.Routines.Start(routine)).BuildOnboardingBottomPanel(root, OnboardingPage.All[page], () => { });
        new OnboardingStages(kit, routine => stage.Routines.Start(routine)).Build(page, kit.Box("Stage", root).Sized(286, 286));
    }
}
