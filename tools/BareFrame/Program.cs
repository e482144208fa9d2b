using System.Diagnostics;
using System.Globalization;

namespace BareFrame;

// bare-frame [--window WxH] [--draw-calls N] [--triangles N] [--sprites N] [--frames N] [--uncapped]
//            [--textures N] [--switches N] [--scissors N] [--states N] [--npot] [--sprite-side PX]
// A bare MonoGame window that clears the screen and draws the given number of lit, visible triangles in that
// many draw calls and the given number of sprites, paced at the game's frame rate (or uncapped), and reports
// the figures the game's window benchmark reports, under the same names, plus its first-frame time.
public static class Program
{
    public static int Main(string[] args)
    {
        BareGame.Mark("main");
        var o = new BareOptions();
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
                int Count() => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0 ? n : throw new ArgumentException($"{a} expects a whole number");
                switch (a)
                {
                    case "--window":
                        var wh = Next().Split('x');
                        if (wh.Length != 2 || !int.TryParse(wh[0], out o.Width) || !int.TryParse(wh[1], out o.Height) || o.Width < 64 || o.Height < 64)
                            throw new ArgumentException("--window expects WxH");
                        break;
                    case "--draw-calls": o.DrawCalls = Math.Max(1, Count()); break;
                    case "--triangles": o.Triangles = Count(); break;
                    case "--sprites": o.Sprites = Count(); break;
                    case "--frames": o.Frames = Math.Max(1, Count()); break;
                    case "--uncapped": o.Uncapped = true; break;
                    case "--textures": o.Textures = Math.Max(1, Count()); break;
                    case "--switches": o.Switches = Count(); break;
                    case "--scissors": o.Scissors = Count(); break;
                    case "--states": o.States = Math.Max(1, Count()); break;
                    case "--npot": o.NonPowerOfTwo = true; break;
                    case "--sprite-side": o.SpriteSide = Count(); break;
                    case "--help" or "-h":
                        Console.Out.Write(Usage);
                        return 0;
                    default: throw new ArgumentException($"unknown option '{a}'");
                }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("bare-frame: " + e.Message);
            Console.Error.Write(Usage);
            return 64;
        }
        using var game = new BareGame(o);
        BareGame.Mark("game made");
        game.Run();
        game.Report(Console.Out);
        return 0;
    }

    public const string Usage =
        "usage: bare-frame [--window WxH] [--draw-calls N] [--triangles N] [--sprites N] [--frames N] [--uncapped]\n" +
        "                  [--textures N] [--switches N] [--scissors N] [--states N] [--npot]\n" +
        "                  [--sprite-side PX]\n" +
        "  defaults: 540x960, 90 draw calls, 14000 triangles, 260 sprites, 1200 measured frames after 60 of warm-up, 57 fps\n" +
        "  the sprites come from one white texel unless asked otherwise: --textures N distinct 16x16 textures (15x13 with\n" +
        "  --npot), taken in turn --switches times a frame; --scissors N scissor changes a frame, each ending the batch;\n" +
        "  --states N (up to 4) blend and sampler pairs taken in turn at those changes; --sprite-side PX draws each\n" +
        "  sprite PX pixels a side where it would start (0: the side that tiles the window once)\n";
}
