namespace Kavunar.Network.Online;

/// <summary>A finished piece of JSON. A plain string becomes one only by being escaped.</summary>
internal readonly record struct JsonText(string Text)
{
    public static implicit operator JsonText(string? value) => new(Json.JsonStringLiteral(value));

    public static implicit operator JsonText(int value) => new(value.AsText());
}
