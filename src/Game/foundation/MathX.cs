namespace TK42;

public static class MathX
{
    /// <summary>The number of set bits of a positive number; 0 for 0 and for every negative number.</summary>
    public static int BitCount(int n)
    {
        int count = 0;
        while (n > 0)
        {
            n &= n - 1;
            count++;
        }
        return count;
    }
}
