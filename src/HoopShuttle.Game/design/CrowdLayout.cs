namespace HoopShuttle.Game.Design;

/// <summary>Where the stands are: the courts' risers and the crowd on them share these numbers.</summary>
public static class CrowdLayout
{
    public const int Rows = 3;
    public const int PerRow = 9;
    public const float FirstRowZ = 11f;
    public const float RowDepth = 1.4f;
    public const float RiserStep = 0.8f;
    public const float Width = 24f;
}
