/// <summary>The girl's portrait in a character dialog; it behaves as every <see cref="Expressions"/>.</summary>
public sealed class GirlExpressions : Expressions
{
}
