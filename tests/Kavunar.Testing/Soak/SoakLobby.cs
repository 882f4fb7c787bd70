using Kavunar.Network;
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Soak;

/// <summary>The way from the home screens to the start, on which any step may fail and is then made again.</summary>
internal sealed class SoakLobby(TestApp host, SoakPlan plan)
{
    /// <summary>What a LAN guest's waiting lobby offers once its host is gone.</summary>
    private const string HostGone = "میزبان قطع شد — بازگشت به لابی";

    /// <summary>Known once the host has seen the room come up, and read it out to the others.</summary>
    private string? _code;

    /// <summary>A host whose program was started again comes back by the code, as a guest does.</summary>
    public Touch? NextTouch(TestApp app) => app == host ? HostsTouch() : _code is null ? null : GuestsTouch(app, _code);

    private Touch? GuestsTouch(TestApp guest, string code)
    {
        if (guest.IsOnHomeScreen)
            return new Touch(() => guest.OpenJoinPage(plan.Transport));
        if (guest.Sees(HostGone))
            return new Touch(() => guest.Tap(HostGone));
        if (guest.Screen.Named("JoinCodeInput").FirstOrDefault() is not TextInput input)
            return null;

        return Touch.Request(input.Text == code ? () => guest.Tap("پیوستن") : () => guest.JoinByTyping(code));
    }

    private Touch? HostsTouch()
    {
        if (host.IsOnHomeScreen)
            return Touch.Request(() => host.HostRoom(plan.Transport, plan.Game, plan.PlayerCount));
        if (host.Screen.Named("LeaveRoomBox").Any())
            return new Touch(() => host.Tap("خروج"));
        if (host.Sees("در حال ساخت اتاق"))
            return new Touch(() => host.TapIcon("arrow-left"));
        if (host.Sees(LobbySteps.RulesUnderstood))
            return Touch.Request(host.PassRulesPage);

        _code ??= host.IsHosting ? host.AsciiRoomCode : null;
        return host.CanStartRoom ? Touch.Request(() => host.Tap("شروع با")) : null;
    }
}
