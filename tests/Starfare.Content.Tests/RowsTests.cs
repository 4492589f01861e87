using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Content.Tests;

public sealed class RowsTests
{
    /// <summary>
    /// A background painter paints alone: every row of a large fill and of a whole-picture paint
    /// runs on its own thread, and the picture is byte for byte the one painted on every core.
    /// </summary>
    [Fact]
    public void PaintingAloneKeepsEveryRowOnTheCallingThreadAndPaintsTheSamePixels()
    {
        var threads = new HashSet<int>();
        byte[] Paint()
        {
            var r = new Raster(256, 192);
            r.Paint(p =>
            {
                lock (threads)
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                }

                return Color.Lerp(Color.Black, Color.White, Noise.Fbm(new Vector3(p / 40f, 0.5f), 7, 3));
            });
            r.Glow(Shape.RoundRect(20, 20, 200, 140, 16), Color.White.WithAlpha(0.5f), 12f);
            return r.ToRgba();
        }

        var everyCore = Paint();
        threads.Clear();
        byte[] alone = [];
        var painter = new Thread(() => Rows.Alone(() => alone = Paint()));
        painter.Start();
        painter.Join();

        Assert.Equal([painter.ManagedThreadId], threads);
        Assert.Equal(everyCore, alone);
    }
}
