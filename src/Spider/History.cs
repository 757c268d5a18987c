namespace Spider;

/// <summary>One undo record of the hub table. Its contents arrive with undo; the deal only keeps the list.</summary>
public sealed class History
{
}
