namespace Dunkvale.Bench;

/// <summary>Runs the benchmark cases named on the command line, each against its baseline measured in the same run.</summary>
internal static class Program
{
    private const string Usage = "usage: Dunkvale.Bench frame|stress|physics|render|render-stress|start|memory|sim|difficulty|audio [more cases]";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        foreach (var name in args)
        {
            if (name is not ("frame" or "stress" or "physics" or "render" or "render-stress" or "start" or "memory" or "sim" or "difficulty" or "audio"))
            {
                Console.Error.WriteLine($"Dunkvale.Bench: there is no case \"{name}\". {Usage}");
                return 2;
            }
        }

        if ((Array.IndexOf(args, "render") >= 0 || Array.IndexOf(args, "render-stress") >= 0 || Array.IndexOf(args, "start") >= 0 || Array.IndexOf(args, "memory") >= 0) && RenderBench.Unavailable() is { } problem)
        {
            Console.Error.WriteLine("Dunkvale.Bench: render, render-stress, start and memory need a display: " + problem);
            return 1;
        }

        if ((Array.IndexOf(args, "start") >= 0 || Array.IndexOf(args, "memory") >= 0) && PublishedBuilds.Unavailable() is { } missing)
        {
            Console.Error.WriteLine("Dunkvale.Bench: start and memory: " + missing);
            return 1;
        }

        var drawn = false;
        foreach (var name in args)
        {
            switch (name)
            {
                case "frame":
                    Console.WriteLine(FrameBench.Run());
                    break;
                case "stress":
                    foreach (var balls in StressBench.BallCounts)
                    {
                        Console.WriteLine(StressBench.Run(balls));
                    }

                    break;
                case "physics":
                    foreach (var balls in PhysicsBench.BallCounts)
                    {
                        Console.WriteLine(PhysicsBench.Run(balls));
                    }

                    break;
                case "difficulty":
                    foreach (var line in DifficultyBench.Run())
                    {
                        Console.WriteLine(line);
                    }

                    break;
                case "render":
                case "render-stress":
                    // Both in one window: a virtual display may reset between two, and the second would find none.
                    if (!drawn)
                    {
                        drawn = true;
                        foreach (var line in RenderBench.Run(Array.IndexOf(args, "render") >= 0, Array.IndexOf(args, "render-stress") >= 0))
                        {
                            Console.WriteLine(line);
                        }
                    }

                    break;
                case "start":
                    Console.WriteLine(StartBench.Run());
                    break;
                case "memory":
                    Console.WriteLine(MemoryBench.Run());
                    break;
                case "audio":
                    Console.WriteLine(AudioBench.Run());
                    break;
                default:
                    Console.WriteLine(SimBench.Run());
                    break;
            }
        }

        return 0;
    }
}
