namespace Tailhook.Bench;

static class Program
{
    static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "content-timing":
                ContentTiming.Run();
                return 0;
            case "model-views":
                ContentTiming.WriteViews(args.Skip(1).ToArray());
                return 0;
            default:
                Console.WriteLine("usage: Tailhook.Bench content-timing | model-views [aircraft ids…]");
                return 1;
        }
    }
}
