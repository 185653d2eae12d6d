namespace Playtime;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Halloween Playtime");
        return args.Length;
    }
}
