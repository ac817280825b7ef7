/*
 * Checks the whole command line and what the named cases need before running anything, then runs
 * the cases in the order given and writes their result lines to standard output. Complaints go to
 * standard error, with exit code 2 for a missing or unknown case name and 1 for a machine that
 * lacks something a case needs. The published programs are made once, before the first case, and
 * are deleted when Main ends. An exception from a case is not caught here, so it stops the cases
 * after it.
 */
namespace Dunkvale.Bench;

/// <summary>Runs the benchmark cases named on the command line, each against its baseline measured in the same run.</summary>
internal static class Program
{
    private const string Usage = "usage: Dunkvale.Bench frame|stress|physics|render|render-stress|cpu|start|memory|idle|sim|difficulty|audio [more cases]";

    /// <summary>
    /// Names match exactly, case included. A new case goes in here, in the usage text and in the
    /// switch, and in the two lists below if it needs a display or the published programs.
    /// </summary>
    private static readonly string[] Cases = ["frame", "stress", "physics", "render", "render-stress", "cpu", "start", "memory", "idle", "sim", "difficulty", "audio"];
    private static readonly string[] Windowed = ["render", "render-stress", "cpu", "start", "memory", "idle"];
    private static readonly string[] Published = ["start", "memory", "idle", "sim"];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Every name is checked first, so a typo in the last one is reported at once and not after
        // minutes of measuring.
        foreach (var name in args)
        {
            if (Array.IndexOf(Cases, name) < 0)
            {
                Console.Error.WriteLine($"Dunkvale.Bench: there is no case \"{name}\". {Usage}");
                return 2;
            }
        }

        if (AnyOf(args, Windowed) && RenderBench.Unavailable() is { } problem)
        {
            Console.Error.WriteLine("Dunkvale.Bench: render, render-stress, cpu, start, memory and idle need a display: " + problem);
            return 1;
        }

        if (Array.IndexOf(args, "idle") >= 0 && IdleBench.Unavailable() is { } noTool)
        {
            Console.Error.WriteLine("Dunkvale.Bench: idle: " + noTool);
            return 1;
        }

        if (AnyOf(args, Published) && PublishedBuilds.Unavailable() is { } missing)
        {
            Console.Error.WriteLine("Dunkvale.Bench: start, memory, idle and sim: " + missing);
            return 1;
        }

        // The cases that launch the published programs share one publish of each.
        using var builds = AnyOf(args, Published) ? PublishedBuilds.Make("bench") : null;
        // Set once the shared window has run. For "render frame cpu", the first name runs both
        // render and cpu, frame follows, and the later cpu does nothing.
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
                case "cpu":
                    // Both in one window: a virtual display may reset between two, and the second would find none.
                    if (!drawn)
                    {
                        drawn = true;
                        // Passes on which of the three were named anywhere on the command line,
                        // since this call is the only one made for them.
                        foreach (var line in RenderBench.Run(Array.IndexOf(args, "render") >= 0, Array.IndexOf(args, "render-stress") >= 0, Array.IndexOf(args, "cpu") >= 0))
                        {
                            Console.WriteLine(line);
                        }
                    }

                    break;
                case "start":
                    // builds is not null here, because this name is in Published and so caused the
                    // publish above.
                    Console.WriteLine(StartBench.Run(builds!));
                    break;
                case "memory":
                    Console.WriteLine(MemoryBench.Run(builds!));
                    break;
                case "idle":
                    // The lines come from an iterator, so each state is printed as soon as it is
                    // measured.
                    foreach (var line in IdleBench.Run(builds!))
                    {
                        Console.WriteLine(line);
                    }

                    break;
                case "audio":
                    Console.WriteLine(AudioBench.Run());
                    break;
                // Only "sim" gets here, as the names were checked above. A name added to Cases
                // without a label of its own would run this case instead.
                default:
                    foreach (var line in SimBench.Run(builds!))
                    {
                        Console.WriteLine(line);
                    }

                    break;
            }
        }

        return 0;
    }

    /// <summary>
    /// True when at least one of the names was asked for, wherever it stands among the arguments.
    /// </summary>
    private static bool AnyOf(string[] args, string[] names)
    {
        foreach (var name in names)
        {
            if (Array.IndexOf(args, name) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
