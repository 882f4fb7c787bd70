namespace Kavunar.Testing.Restless;

/// <summary>What broke under a restless player, with the seed that replays it and the last things that were done.</summary>
public sealed class RestlessFailure(int seed, int actions, IEnumerable<string> trail, Exception cause)
    : Exception($"Seed {seed} failed after {actions} actions: {cause.Message}\n{string.Join('\n', trail)}", cause);
