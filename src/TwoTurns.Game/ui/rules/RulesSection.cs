namespace TwoTurns.Game;

/// <summary>The three parts of the rules card, in the order its tabs show them.</summary>
public enum RulesSection
{
    Rule,
    Help,
    Keys,
}
