namespace Daywage.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The desktop window is being built.");
        return 1;
    }
}
