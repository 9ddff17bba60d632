namespace Tailhook.Bench;

static class Program
{
    static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "save-load":
                SaveLoadBench.Run(args[1..]);
                return 0;
            default:
                Console.WriteLine("usage: Tailhook.Bench save-load [BenchmarkDotNet options]");
                Console.WriteLine("The frame benchmark runs with: dotnet run --project bench/Tailhook.FrameBench -c Release");
                return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
        }
    }
}
