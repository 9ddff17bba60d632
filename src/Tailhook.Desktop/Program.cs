namespace Tailhook.Desktop;

static class Program
{
    static int Main()
    {
        Console.WriteLine("Tailhook: the engine is in place; the window arrives with the desktop program.");
        return 0;
    }
}
