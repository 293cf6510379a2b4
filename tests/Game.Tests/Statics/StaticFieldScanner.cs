using Game.Framework;

namespace Game.Tests.Statics;

/// <summary>
/// Finds the static state of some types that would leak from one scene or test into the next: every
/// static field that is neither a constant, nor <c>static readonly</c> of an immutable kind, nor marked
/// with a lifetime, and every marker that cannot work. Each problem names the member.
/// </summary>
internal static class StaticFieldScanner
{
    public static List<string> FindProblems(IEnumerable<Type> types)
    {
        var problems = new List<string>();
        foreach (Type type in types)
        {
            foreach (StaticMember member in StaticMember.Of(type))
            {
                string? problem = ProblemOf(member);
                if (problem is not null)
                    problems.Add($"{member.DisplayName}: {problem}");
            }
        }
        return problems;
    }

    private static string? ProblemOf(StaticMember member) => member.Rule switch
    {
        StaticRule.Unmarked when member.Field.IsInitOnly && ImmutableKinds.Contains(member.Field.FieldType) => null,
        StaticRule.Unmarked when member.Field.IsInitOnly =>
            $"static readonly {member.Field.FieldType.Name} can still change inside; mark it [ResetOnReload], [ResetOnDispose] or [NeverReset(\"why\")]",
        StaticRule.Unmarked => "static state with no reset; mark it [ResetOnReload], [ResetOnDispose] or [NeverReset(\"why\")]",
        StaticRule.NeverReset when member.MarkerCount > 1 => GameStatics.CannotReset(member),
        StaticRule.NeverReset when string.IsNullOrWhiteSpace(member.Reason) => "[NeverReset] needs its reason",
        StaticRule.NeverReset => null,
        _ => GameStatics.CannotReset(member),
    };
}
