using Kavunar.UI.Account.SignIn;

namespace Kavunar.UI.Account;

/// <summary>What a second copy of the game shows before it leaves: the first one is open, and keeps the account.</summary>
public static class AlreadyOpenNotice
{
    public const string Title = "کاونار از پیش باز است";
    public const string CloseButton = "باشه";

    /// <param name="onClose">Called when the player has read it.</param>
    public static void Build(Stage stage, Action onClose)
    {
        var kit = new WidgetKit();
        var root = stage.Root;
        kit.AuthBg(root);
        kit.BuildAuthLogo(kit.Box("Logo", root).Pin(Alignment.Top, 88, 88, y: -180));
        kit.Caption(Title, root, 22, Palette.Parchment).Bold().TopBand(40, top: 300, left: 32, right: 32);
        kit.Label("هر بار فقط یک پنجره‌ی کاونار باز می‌شود تا حساب شما سالم بماند. پنجره‌ی باز را به کار ببرید.", root, 14, Palette.Sage, Alignment.Top)
            .TopBand(66, top: 354, left: 44, right: 44);
        kit.AuthGoldButton(root, CloseButton, 16).TopBand(58, top: 460, left: 60, right: 60).OnClick(onClose);
    }
}
