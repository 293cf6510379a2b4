namespace Engine.Text.RightToLeft;

/// <summary>
/// Which presentation form a letter takes by its neighbours. The values are the offsets from a
/// letter's isolated form in the presentation-form blocks, which list every letter's forms in this order.
/// </summary>
public enum ArabicForm : byte
{
    Isolated = 0,
    Final = 1,
    Initial = 2,
    Medial = 3,
}
