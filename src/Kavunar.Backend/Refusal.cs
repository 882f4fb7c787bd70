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

    public static Refusal NoSession() => new(401, "PGRST301", "The access token is missing or belongs to no session.");

    public static Refusal TooLarge() => new(413, "too_large", "The body is too large.");

    /// <summary>Answers in the shape that the hosted service gives the same path, so that its clients read the code.</summary>
    public BackendReply ToReply(string path) => path.StartsWith("/auth/", StringComparison.Ordinal) ? ToAccountReply() : ToTableReply();

    /// <summary>The error carries the text that the account service shows.</summary>
    private BackendReply ToAccountReply() => new(status, Json.Object(json =>
    {
        json.WriteString("error", code);
        json.WriteString("msg", Message);
    }));

    /// <summary>The error carries the code that the room transport looks for, such as "23505" for a taken room code.</summary>
    private BackendReply ToTableReply() => new(status, Json.Object(json =>
    {
        json.WriteString("code", code);
        json.WriteString("message", Message);
        json.WriteNull("details");
        json.WriteNull("hint");
    }));
}
