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
        var both = RL.GenImageColor(w * scale * 2 + 8, h * scale, Color.White);
        RL.ImageDraw(ref both, left, new Rectangle(0, 0, w * scale, h * scale), new Rectangle(0, 0, w * scale, h * scale), Color.White);
        RL.ImageDraw(ref both, right, new Rectangle(0, 0, w * scale, h * scale), new Rectangle(w * scale + 8, 0, w * scale, h * scale), Color.White);
        RL.ExportImage(both, a[7]);
        RL.UnloadImage(left);
        RL.UnloadImage(right);
        RL.UnloadImage(both);
        return 0;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static Image Crop(string file, int x, int y, int w, int h, int scale)
    {
        var image = RL.LoadImage(file);
        RL.ImageCrop(ref image, new Rectangle(x, y, w, h));
        RL.ImageResizeNN(ref image, w * scale, h * scale);
        return image;
    }
}
