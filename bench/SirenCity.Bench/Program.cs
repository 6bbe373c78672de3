using BenchmarkDotNet.Running;
using SirenCity.Bench.Gameplay;

if (args is ["levels", .. var options])
{
    var levels = Enumerable.Range(0, 10).ToList();
    var seconds = 120;
    for (var i = 0; i + 1 < options.Length; i += 2)
    {
        switch (options[i])
        {
            case "--levels": levels = [.. options[i + 1].Split(',').Select(int.Parse)]; break;
            case "--seconds": seconds = int.Parse(options[i + 1]); break;
            default: throw new ArgumentException($"unknown option '{options[i]}': levels takes --levels 0,3,7 and --seconds S");
        }
    }
    HeadlessLevelsTable.Run(levels, seconds);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
