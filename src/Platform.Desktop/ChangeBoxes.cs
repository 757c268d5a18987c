namespace Platform.Desktop;

/// <summary>
/// The changed pixels of a frame as a few boxes instead of the one box around them all: a dozen cards flying from the
/// stock to the columns lie along a diagonal, and the box around all of them takes in the whole table between.
/// </summary>
internal static class ChangeBoxes
{
    /// <summary>More boxes than this are not worth their draw passes: the frame is drawn in the box around them.</summary>
    public const int MostBoxes = 6;

    /// <summary>
    /// Adds <paramref name="r"/> to <paramref name="boxes"/>, joining it with every box it is cheaper drawn with than
    /// beside (their joint box has no more pixels than both together; overlapping pixels would be drawn twice).
    /// </summary>
    public static void Add(List<PixelRect> boxes, PixelRect r)
    {
        if (r.IsEmpty) return;
        for (var i = 0; i < boxes.Count;)
        {
            var joint = boxes[i].Union(r);
            if (joint.Area <= boxes[i].Area + r.Area)
            {
                r = joint;
                boxes.RemoveAt(i);
                // The grown box may now join one already passed.
                i = 0;
                continue;
            }
            i++;
        }
        boxes.Add(r);
    }

    /// <summary>Whether drawing the boxes one by one saves enough over their joint box to pay for the passes.</summary>
    public static bool WorthSplitting(List<PixelRect> boxes, in PixelRect joint)
    {
        if (boxes.Count < 2 || boxes.Count > MostBoxes) return false;
        long sum = 0;
        foreach (var b in boxes) sum += b.Area;
        return sum * 3 < joint.Area * 2;
    }
}
