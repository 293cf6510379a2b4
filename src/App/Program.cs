namespace App;

/// <summary>Entry point. The window backend is not wired in yet.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("The window backend is not built yet.");
        return 0;
    }
}
