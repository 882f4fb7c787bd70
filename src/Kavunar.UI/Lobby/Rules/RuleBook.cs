namespace Kavunar.UI.Lobby.Rules;

/// <summary>Everything that the rules page says about one game.</summary>
/// <param name="Title">The title in the navigation bar.</param>
/// <param name="Intro">Lines of rich text, broken by hand.</param>
/// <param name="Sections">The collapsible cards, which are numbered from 1.</param>
/// <param name="ScoreTitle">The title of the score card.</param>
/// <param name="Scores">The rows of the score card.</param>
internal sealed record RuleBook(
    string Title, IReadOnlyList<string> Intro, IReadOnlyList<RuleSection> Sections, string ScoreTitle, IReadOnlyList<ScoreRule> Scores);

/// <summary>One collapsible card.</summary>
internal sealed record RuleSection(string Title, IReadOnlyList<RuleBlock> Blocks);

/// <summary>One way to score.</summary>
internal sealed record ScoreRule(string Name, string Points, string? Condition = null);
