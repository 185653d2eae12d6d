/*
 * Runs a default GameProgram; its returned code becomes the process exit code.
 */
namespace Playtime;

public static class Program
{
    public static int Main(string[] args) => new GameProgram().Run(args);
}
