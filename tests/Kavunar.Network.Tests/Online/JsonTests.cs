/*
 * Checks the small JSON helpers on well-formed, nested, cut and non-JSON text. Reading must follow
 * structure and yield null, 0 or nothing instead of throwing.
 */
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Tests.Online;

public sealed class JsonTests
{
    /// <summary>
    /// A key at the outer level wins even when a nested one comes first, and a nested one is used
    /// when the outer level has none. Text inside a string value never counts as a key, and a lone
    /// surrogate gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"k":2}""", "2")]
    [InlineData("""{"k":"a\"b\\\n\u0633"}""", "a\"b\\\nس")]
    [InlineData("{\n\"k\"\t:\n true}", "true")]
    [InlineData("""{"name":"k","k":"real"}""", "real")]
    [InlineData("""{"name":"\"k\":\"forged\"}","k":"real"}""", "real")]
    [InlineData("""{"inner":{"k":"nested"},"k":"outer"}""", "outer")]
    [InlineData("""[{"inner":{"k":"nested"}}]""", "nested")]
    [InlineData("""{"k":null}""", null)]
    [InlineData("""{"k":"\ud800"}""", null)]
    [InlineData("""{"k":"cut""", null)]
    [InlineData(null, null)]
    public void AFieldIsFoundByStructureAndNotByText(string? json, string? value) => Assert.Equal(value, JsonField(json, "k"));

    /// <summary>
    /// A quoted integer is accepted, while a fraction or a number beyond 32 bits reads as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"k":"-5"}""", -5)]
    [InlineData("""{"k":1.5}""", 0)]
    [InlineData("""{"k":4294967296}""", 0)]
    public void OnlyA32BitIntegerReadsAsOne(string json, int value) => Assert.Equal(value, JsonIntField(json, "k"));

    /// <summary>
    /// Braces inside strings do not end an object, the bare 7 is skipped, and a cut list still
    /// gives the objects completed before the cut.
    /// </summary>
    [Theory]
    [InlineData("""[{"a":"}"},7,{"b":{"c":"{س"}}]""", """{"a":"}"} {"b":{"c":"{س"}}""")]
    [InlineData("""[{"a":1},{"b":""", """{"a":1}""")]
    [InlineData("""{"a":1}""", """{"a":1}""")]
    [InlineData("<html>", "")]
    [InlineData("", "")]
    public void AListGivesItsWholeObjects(string json, string objects) => Assert.Equal(objects, string.Join(' ', ParseJsonArray(json)));

    [Fact]
    public void ALiteralEscapesWhatItMustAndNothingElse()
    {
        Assert.Equal("\"\\\"\\\\\\n\\r\\t\\u0000\\u001f بی\u200cبی 😂<&\"", JsonStringLiteral("\"\\\n\r\t\0\u001f بی\u200cبی 😂<&"));
        Assert.Equal("null", JsonStringLiteral(null));
    }
}
