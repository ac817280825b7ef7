using Dunkvale.MixCheck;

// The mixer's staged cases and the window-against-render comparison that audio-check.sh measures further.
// Files are raw 32-bit float stereo at 48 kHz (sox: -t f32 -r 48000 -c 2; ffmpeg: -f f32le -ar 48000 -ac 2).
return args switch
{
    ["stage", var folder] => Staged.Write(folder),
    ["compare", var render, var capture] => Comparison.Print(render, capture),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Dunkvale.MixCheck stage OUTPUT-DIR | compare RENDER.f32 CAPTURE.f32");
    return 2;
}
