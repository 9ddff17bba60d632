namespace Tailhook.Bench;

static class Program
{
    static int Main()
    {
        Console.WriteLine("The frame benchmark runs with: dotnet run --project bench/Tailhook.FrameBench -c Release");
        return 0;
    }
}
