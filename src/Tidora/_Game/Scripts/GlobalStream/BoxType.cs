/// <summary>A box's kind: three-slot layers that match, a queue that only hands items out, or a one-slot holding place.</summary>
public enum BoxType
{
    NormalBox = 0,
    QueueBox = 1,
    Single = 2,
}
