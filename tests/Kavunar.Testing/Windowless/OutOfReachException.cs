namespace Kavunar.Testing.Windowless;

/// <summary>The player looked for a control and found none that a finger can reach.</summary>
public sealed class OutOfReachException(string message) : InvalidOperationException(message);
