using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Testing.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

public sealed class ScannerTests
{
    private const string Scan = "اسکن QR";

    [Theory]
    [InlineData(RoomTransportKind.Online)]
    [InlineData(RoomTransportKind.Local)]
    public void TheCodeInTheHostsLobbyLetsACameraJoin(RoomTransportKind kind)
    {
        using Party party = kind == RoomTransportKind.Online ? new SimulatedParty() : new SocketParty(kind);
        var host = party.OpenRoom(GameSelection.ChaharBarg, 2);
        var guest = party.AddPlayer();
        guest.OpenJoinPage(kind);
        guest.PointCameraAt(host);
        guest.Tap(Scan);

        party.Until(() => guest.IsWaitingForHost && host.CanStartRoom);
        Assert.Equal(host.RoomCode, string.Concat(guest.TextsIn("JoinDigit")));
        Assert.False(guest.Camera.IsOpen);
    }

    [Fact]
    public void TheCodeOfAnotherKindOfRoomIsPassedOver()
    {
        using var party = new SimulatedParty();
        var host = party.OpenRoom(GameSelection.ChaharBarg, 2);
        var guest = party.AddPlayer();
        guest.OpenJoinPage(RoomTransportKind.Local);
        guest.PointCameraAt(host);
        guest.Tap(Scan);

        party.World.RunFor(6);
        Assert.True(guest.Sees("دوربین را روی QR میزبان بگیرید") && guest.Camera.IsOpen);
        guest.Tap("لغو");
        Assert.False(guest.Camera.IsOpen);
    }

    [Theory]
    [InlineData(false, CameraPermission.Granted, "دوربینی پیدا نشد")]
    [InlineData(true, CameraPermission.Denied, "دسترسی دوربین فعال نشد")]
    [InlineData(true, CameraPermission.Granted, "دسترسی دوربین فعال نشد")]
    public void WithoutAPictureTheScannerSaysSoAndTheCodeCanBeTyped(bool hasCamera, CameraPermission permission, string status)
    {
        using var party = new SimulatedParty();
        var host = party.OpenRoom(GameSelection.ChaharBarg, 2);
        var guest = party.AddPlayer();
        (guest.Camera.IsPresent, guest.Camera.Permission) = (hasCamera, permission);
        guest.OpenJoinPage(RoomTransportKind.Online);
        guest.Tap(Scan);

        guest.WaitFor(status, limit: 6);
        Assert.False(guest.Camera.IsOpen);
        guest.Tap("لغو");
        guest.JoinByTyping(host.RoomCode);
        party.Until(() => guest.IsWaitingForHost);
    }

    [Fact]
    public void TheCameraStopsWhenSomethingElseTakesTheOverlay()
    {
        using var party = new SimulatedParty();
        party.Seat(GameSelection.ChaharBarg, 2);
        (party.Guest.Camera.IsPresent, party.Guest.Camera.Permission) = (true, CameraPermission.Pending);
        party.Guest.Tap(Scan);
        Assert.True(party.Guest.Camera.IsOpen);

        party.Host.LeaveLobby();
        party.Guest.WaitFor("میزبان اتاق را بست.");
        party.World.RunFor(1);
        Assert.False(party.Guest.Camera.IsOpen);
    }
}
