namespace Kavunar.Backend;

/// <summary>Ends a request that the backend will not serve.</summary>
internal sealed class Refusal(int status, string code, string message) : Exception(message)
{
    public int Status => status;

    /// <summary>What the reply's error member says, such as "invalid_grant".</summary>
    public string Code => code;

    public static Refusal BadRequest(string message) => new(400, "bad_request", message);

    public static Refusal NotFound() => new(404, "not_found", "There is no such table or endpoint.");

    public static Refusal WrongKey() => new(401, "invalid_key", "The publishable key is missing or wrong.");

    public static Refusal TooLarge() => new(413, "too_large", "The body is too large.");

    /// <summary>The error carries the code that the room transport looks for and the text that the account service shows.</summary>
    public BackendReply ToReply() => new(status, Json.Object(json =>
    {
        json.WriteString("error", code);
        json.WriteString("msg", Message);
    }));
}
