namespace Kavunar.UI.Account.Onboarding;

/// <summary>The thing that lands in the middle of a stage, with the parts of it that move by themselves.</summary>
internal sealed record Prop(Node Root, Node Shadow, Image Face);
