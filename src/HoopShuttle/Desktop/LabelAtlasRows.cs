namespace HoopShuttle.Desktop;

/// <summary>
/// Where pictures go in a fixed-size atlas: rows of a few heights, each filled left to right, and when no
/// row has room and no new row fits, the least recently used row that is tall enough (and not used this
/// frame) is emptied and given over. A row's <see cref="Generation"/> grows each time it is emptied, so a
/// place handed out earlier is known to be gone. Plain arithmetic, no drawing: <see cref="LabelPictures"/>
/// renders into the places it hands out.
/// </summary>
internal sealed class LabelAtlasRows
{
    /// <summary>Row heights are multiples of this, so pictures of nearly one height share rows.</summary>
    public const int HeightStep = 8;

    private readonly Row[] _rows;
    private int _rowCount;
    private int _nextTop;

    public LabelAtlasRows(int width, int height)
    {
        Width = width;
        Height = height;
        _rows = new Row[Math.Max(1, height / HeightStep)];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows emptied so far to make room: what the atlas being too small costs.</summary>
    public long Evictions { get; private set; }

    /// <summary>The times row <paramref name="row"/> has been emptied; a place is valid while this is unchanged.</summary>
    public int Generation(int row) => _rows[row].Generation;

    /// <summary>Marks row <paramref name="row"/> as used in <paramref name="frame"/>, so it is the last to be emptied.</summary>
    public void Touch(int row, long frame) => _rows[row].LastUsed = frame;

    /// <summary>
    /// A place of <paramref name="width"/> by <paramref name="height"/> pixels for a picture used in
    /// <paramref name="frame"/>; false when the picture is larger than a row may be, or every row tall enough
    /// is in use this frame.
    /// </summary>
    public bool TryPlace(int width, int height, long frame, out AtlasPlace place)
    {
        place = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        var rowHeight = ((height + HeightStep - 1) / HeightStep) * HeightStep;
        var row = -1;
        for (var r = 0; r < _rowCount; r++)
        {
            ref var candidate = ref _rows[r];
            if (candidate.Height == rowHeight && candidate.Used + width <= Width)
            {
                row = r;
                break;
            }
        }

        if (row < 0 && _nextTop + rowHeight <= Height && _rowCount < _rows.Length)
        {
            row = _rowCount++;
            _rows[row] = new Row { Top = _nextTop, Height = rowHeight, LastUsed = frame };
            _nextTop += rowHeight;
        }

        if (row < 0)
        {
            row = LeastRecentlyUsed(rowHeight, frame);
            if (row < 0)
            {
                return false;
            }

            Evictions++;
            _rows[row].Used = 0;
            _rows[row].Generation++;
        }

        ref var chosen = ref _rows[row];
        place = new AtlasPlace(row, chosen.Generation, chosen.Used, chosen.Top, width, height);
        chosen.Used += width;
        chosen.LastUsed = frame;
        return true;
    }

    private int LeastRecentlyUsed(int rowHeight, long frame)
    {
        // A row of about the height wanted first, so that small pictures do not take over the tall rows.
        var best = -1;
        for (var pass = 0; pass < 2 && best < 0; pass++)
        {
            for (var r = 0; r < _rowCount; r++)
            {
                ref var row = ref _rows[r];
                var fits = row.Height >= rowHeight && (pass == 1 || row.Height <= rowHeight * 2);
                if (fits && row.LastUsed < frame && (best < 0 || row.LastUsed < _rows[best].LastUsed))
                {
                    best = r;
                }
            }
        }

        return best;
    }

    private struct Row
    {
        public int Top;
        public int Height;
        public int Used;
        public int Generation;
        public long LastUsed;
    }
}

/// <summary>A picture's place in the atlas: pixels from the top left, in row <see cref="Row"/> as of <see cref="Generation"/>.</summary>
internal readonly record struct AtlasPlace(int Row, int Generation, int X, int Y, int Width, int Height);
