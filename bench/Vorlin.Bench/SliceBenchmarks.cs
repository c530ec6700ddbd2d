using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Clipper2Lib;
using Vorlin.Engine.Geometry;
using Vorlin.Engine.Slicing;

namespace Vorlin.Bench;

/// <summary>
/// One cut through a concave shape, pieces and their convex parts included: by the slicing kit
/// splitting the shape's convex parts (decomposed once, when the shape was made), by the kit
/// decomposing every piece again, and by a polygon clipper subtracting a thin slit along the
/// segment (then the same decomposition of its pieces). The shape spans [-1, 1]; the cut crosses
/// its upper half, where a star's spikes give several pieces.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SliceBenchmarks
{
    private const double SlitHalfWidth = 1e-4;

    private static readonly Vector2 CutStart = new(-1.2f, 0.5f);
    private static readonly Vector2 CutEnd = new(1.2f, 0.55f);

    private readonly List<Vector2[]> _pieces = [];
    private readonly List<Vector2[]> _parts = [];
    private readonly List<Vector2[][]> _pieceParts = [];
    private Vector2[][] _shapeParts = [];
    private readonly ClipperD _clipper = new(6);
    private readonly PathsD _solution = [];
    private Vector2[] _shape = [];
    private PathD _subject = [];
    private PathD _slit = [];

    /// <summary>Vertex count: a dart (4) or a star of 8 or 32 spikes.</summary>
    [Params(4, 16, 64)]
    public int Vertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _shape = Vertices == 4
            ? [new(-1, -1), new(1, 0), new(-1, 1), new(-0.2f, 0)]
            : Star(Vertices / 2);
        ConvexDecomposer.Decompose(_shape, _parts);
        _shapeParts = [.. _parts];
        _subject = new PathD(_shape.Select(p => new PointD(p.X, p.Y)));
        _slit = Slit(CutStart, CutEnd);
        if (Kit() < 2 || KitDecomposeAgain() < 2 || Clipper() < 2)
        {
            throw new InvalidOperationException("the benchmark cut must cut");
        }
    }

    [Benchmark]
    [BenchmarkCategory("cut + parts")]
    public int Kit()
    {
        if (!ConvexPartSlicer.Split(_shape, _shapeParts, CutStart, CutEnd, _pieces, _pieceParts))
        {
            return 0;
        }

        int parts = 0;
        foreach (var piece in _pieceParts)
        {
            parts += piece.Length;
        }

        return parts;
    }

    [Benchmark]
    [BenchmarkCategory("cut + parts")]
    public int KitDecomposeAgain()
    {
        if (!PolygonSlicer.Split(_shape, CutStart, CutEnd, _pieces))
        {
            return 0;
        }

        int parts = 0;
        foreach (var piece in _pieces)
        {
            parts += ConvexDecomposer.Decompose(piece, _parts);
        }

        return parts;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("cut + parts")]
    public int Clipper()
    {
        ClipperCut();
        int parts = 0;
        foreach (var path in _solution)
        {
            var piece = new Vector2[path.Count];
            for (int i = 0; i < piece.Length; i++)
            {
                piece[i] = new Vector2((float)path[i].x, (float)path[i].y);
            }

            parts += ConvexDecomposer.Decompose(piece, _parts);
        }

        return parts;
    }

    [Benchmark]
    [BenchmarkCategory("cut only")]
    public int KitCutOnly() => PolygonSlicer.Split(_shape, CutStart, CutEnd, _pieces) ? _pieces.Count : 0;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("cut only")]
    public int ClipperCutOnly()
    {
        ClipperCut();
        return _solution.Count;
    }

    private void ClipperCut()
    {
        _clipper.Clear();
        _clipper.AddSubject(_subject);
        _clipper.AddClip(_slit);
        _clipper.Execute(ClipType.Difference, FillRule.NonZero, _solution);
    }

    /// <summary>A rectangle 2e-4 wide around the segment, the clipper's stand-in for a cut.</summary>
    private static PathD Slit(Vector2 a, Vector2 b)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y;
        double len = Math.Sqrt((dx * dx) + (dy * dy));
        double nx = -dy / len * SlitHalfWidth, ny = dx / len * SlitHalfWidth;
        return
        [
            new PointD(a.X - nx, a.Y - ny),
            new PointD(b.X - nx, b.Y - ny),
            new PointD(b.X + nx, b.Y + ny),
            new PointD(a.X + nx, a.Y + ny),
        ];
    }

    private static Vector2[] Star(int spikes)
    {
        var star = new Vector2[spikes * 2];
        for (int i = 0; i < star.Length; i++)
        {
            double angle = Math.PI * i / spikes;
            double r = i % 2 == 0 ? 1 : 0.45;
            star[i] = new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
        }

        return star;
    }
}
