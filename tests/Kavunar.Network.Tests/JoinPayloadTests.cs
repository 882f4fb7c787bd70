/*
 * Checks which join texts RoomInfo.TryParsePayload accepts, and what the accepted ones look like
 * when written back through Payload.
 */
namespace Kavunar.Network.Tests;

public sealed class JoinPayloadTests
{
    /// <summary>
    /// An FB11 text needs exactly six fields, while FB11WEB fills in missing ones and ignores
    /// extras. Player counts are limited, so 9 becomes 4, and an unreadable one becomes 2.
    /// </summary>
    [Theory]
    [InlineData("FB11|1|1234|192.168.1.5|5000|77", "FB11|1|1234|192.168.1.5|5000|77")]
    [InlineData("FB11|1|1234|anything| +5000 |-7", "FB11|1|1234|anything|5000|-7")]
    [InlineData("FB11WEB|1|1234", "FB11WEB|1|1234|2|chaharbarg")]
    [InlineData("FB11WEB|1|1234|9|hokm", "FB11WEB|1|1234|4|hokm")]
    [InlineData("FB11WEB|1|1234|x| ", "FB11WEB|1|1234|2|chaharbarg")]
    [InlineData("FB11WEB|1|1234|3|hokm|more", "FB11WEB|1|1234|3|hokm")]
    [InlineData("FB11WEB|2|1234|2|hokm", null)]
    [InlineData("FB11WEB|1||2|hokm", null)]
    [InlineData("fb11|1|1234|10.0.0.1|5000|77", null)]
    [InlineData("FB11|1|1234|10.0.0.1|5000", null)]
    [InlineData("FB11|1|1234|10.0.0.1|5000|77|8", null)]
    [InlineData("FB11|1|1234|10.0.0.1|port|77", null)]
    [InlineData("FB11|1| |10.0.0.1|5000|77", null)]
    [InlineData(null, null)]
    public void APayloadIsReadAndWrittenBack(string? text, string? written)
    {
        Assert.Equal(written is not null, RoomInfo.TryParsePayload(text, out var room));
        // A refused text must also leave room null, which makes both sides null.
        Assert.Equal(written, room?.Payload);
    }
}
