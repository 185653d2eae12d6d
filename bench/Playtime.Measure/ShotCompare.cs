/*
 * Compares two screenshots on the processor, without opening a window. Run crops the same region
 * from both, enlarges it and writes the two side by side to one picture; Diff counts the pixels
 * that differ. Both return an exit code for the program: 0 when done, 2 for too few arguments to
 * Run, 1 for sizes that differ in Diff.
 */
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Playtime.Measure;

/// <summary>The same region of two screenshots, enlarged side by side, to judge edges by eye (multisampling on and off).</summary>
internal static class ShotCompare
{
    public static int Run(string[] a)
    {
        if (a.Length < 8)
        {
            Console.Error.WriteLine("compare A.png B.png X Y W H SCALE OUT.png");
            return 2;
        }
        int x = Int(a[2]), y = Int(a[3]), w = Int(a[4]), h = Int(a[5]), scale = Int(a[6]);
        var left = Crop(a[0], x, y, w, h, scale);
        var right = Crop(a[1], x, y, w, h, scale);
        // The 8 extra pixels are a white gap between the halves: a region 100 wide at scale 4
        // gives 808.
        var both = RL.GenImageColor(w * scale * 2 + 8, h * scale, Color.White);
        RL.ImageDraw(ref both, left, new Rectangle(0, 0, w * scale, h * scale), new Rectangle(0, 0, w * scale, h * scale), Color.White);
        RL.ImageDraw(ref both, right, new Rectangle(0, 0, w * scale, h * scale), new Rectangle(w * scale + 8, 0, w * scale, h * scale), Color.White);
        RL.ExportImage(both, a[7]);
        RL.UnloadImage(left);
        RL.UnloadImage(right);
        RL.UnloadImage(both);
        return 0;
    }

    /// <summary>How many pixels of two screenshots of one size differ by more than a step in a channel, and the largest difference.</summary>
    public static unsafe int Diff(string a, string b)
    {
        var x = RL.LoadImage(a);
        var y = RL.LoadImage(b);
        try
        {
            if (x.Width != y.Width || x.Height != y.Height) { Console.WriteLine("sizes differ"); return 1; }
            RL.ImageFormat(ref x, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref y, PixelFormat.UncompressedR8G8B8A8);
            // Taken only after both conversions, since ImageFormat can replace the pixel buffer.
            byte* p = (byte*)x.Data, q = (byte*)y.Data;
            long n = (long)x.Width * x.Height * 4;
            int differing = 0, largest = 0;
            for (long i = 0; i < n; i += 4)
            {
                int d = 0;
                // Only red, green and blue are compared; alpha is left out.
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(p[i + c] - q[i + c]));
                // Differences of 1 or 2 are not counted but still show in the largest, so the
                // result can read 0 pixels with a largest difference of 2.
                if (d > 2) differing++;
                largest = Math.Max(largest, d);
            }
            Console.WriteLine($"{differing} pixels differ by more than 2 (largest difference {largest})");
            return 0;
        }
        finally
        {
            RL.UnloadImage(x);
            RL.UnloadImage(y);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Nearest-neighbour scaling turns each pixel into a solid block, so edges are not smoothed by
    /// the enlargement. The caller must unload the returned image.
    /// </summary>
    private static Image Crop(string file, int x, int y, int w, int h, int scale)
    {
        var image = RL.LoadImage(file);
        RL.ImageCrop(ref image, new Rectangle(x, y, w, h));
        RL.ImageResizeNN(ref image, w * scale, h * scale);
        return image;
    }
}
