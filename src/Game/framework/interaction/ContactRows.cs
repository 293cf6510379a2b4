namespace Interfaces.Interactable;

/// <summary>Runs the contact rows that name the object touched or left.</summary>
internal static class ContactRows
{
    public static void Run<TRow>(List<TRow> rows, string interactableName, bool enter) where TRow : IContactRow
    {
        foreach (TRow row in rows)
        {
            if (row.InteractableName == interactableName)
                row.EventFor(enter).Invoke();
        }
    }
}
