namespace Engine.Physics2D.Internal;

/// <summary>
/// Two colliders touching during one fixed step, the lower InstanceId first. The collision views are
/// made on enter and reused for stay and exit, so a steady contact allocates nothing.
/// </summary>
internal struct ContactPair
{
    public long Key;
    public Collider2D A;
    public Collider2D B;
    public bool IsTrigger;
    public bool IsNew;
    public Collision2D? ViewOfA;
    public Collision2D? ViewOfB;

    public ContactPair(Collider2D a, Collider2D b, bool isTrigger)
    {
        Key = KeyOf(a, b);
        A = a;
        B = b;
        IsTrigger = isTrigger;
        IsNew = false;
        ViewOfA = null;
        ViewOfB = null;
    }

    public static long KeyOf(Collider2D a, Collider2D b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;
}
