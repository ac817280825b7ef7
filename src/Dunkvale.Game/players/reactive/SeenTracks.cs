using Dunkvale.Game.Players.Human;

namespace Dunkvale.Game.Players.Reactive;

/// <summary>
/// The balls being followed: each glance's discs are matched to the tracks they continue, nearest to where each
/// track was heading first; a disc nobody continues starts a track, and a track not seen in a glance ends.
/// </summary>
public sealed class SeenTracks
{
    // A disc continues a track only this near where the track was heading, in the disc's own widths.
    private const float MatchWidths = 1.5f;

    // A track seen once has no heading yet: a disc continues it within this reach, in view heights a second.
    private const float FirstReach = 1.5f;

    private readonly SeenTrack[] tracks = new SeenTrack[Glance.Room];
    private readonly bool[] taken = new bool[Glance.Room];
    private int count;
    private long nextId;

    public SeenTracks()
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i] = new SeenTrack();
        }
    }

    public int Count => count;

    public SeenTrack this[int index] => tracks[index];

    public void Take(Glance glance, float viewHeight)
    {
        for (var i = 0; i < count; i++)
        {
            tracks[i].SeenNow = false;
        }

        Array.Clear(taken);

        // Greedy: the closest pair of track and disc first, until no pair is near enough.
        while (true)
        {
            var bestTrack = -1;
            var bestDisc = -1;
            var bestDistance = float.MaxValue;
            for (var t = 0; t < count; t++)
            {
                var track = tracks[t];
                if (track.SeenNow)
                {
                    continue;
                }

                var since = (float)(glance.Time - track.LastSeen);
                var heading = track.After(since);
                for (var d = 0; d < glance.Count; d++)
                {
                    var disc = glance[d];
                    if (taken[d] || disc.Trap != track.Trap)
                    {
                        continue;
                    }

                    var distance = (disc.At - heading).Length();
                    var reach = track.Sightings > 1 ? MatchWidths * 2f * MathF.Max(disc.Radius, 1f) : FirstReach * viewHeight * since;
                    if (distance < bestDistance && distance <= reach)
                    {
                        (bestTrack, bestDisc, bestDistance) = (t, d, distance);
                    }
                }
            }

            if (bestTrack < 0)
            {
                break;
            }

            tracks[bestTrack].Add(glance[bestDisc], glance.Time);
            taken[bestDisc] = true;
        }

        // Tracks not seen again end; the rest close up.
        var kept = 0;
        for (var t = 0; t < count; t++)
        {
            if (tracks[t].SeenNow)
            {
                (tracks[kept], tracks[t]) = (tracks[t], tracks[kept]);
                kept++;
            }
        }

        count = kept;
        for (var d = 0; d < glance.Count && count < tracks.Length; d++)
        {
            if (!taken[d])
            {
                tracks[count++].Start(nextId++, glance[d], glance.Time);
            }
        }
    }
}
