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

if (GameplayLoadTable.IsChild(args, out var loadLevel, out var loadEntry, out var records))
{
    GameplayLoadTable.RunChild(loadLevel, loadEntry, records);
    return;
}

if (args is ["load", .. var loadOptions])
{
    var levels = Enumerable.Range(0, 10).ToList();
    var launches = 5;
    for (var i = 0; i + 1 < loadOptions.Length; i += 2)
    {
        switch (loadOptions[i])
        {
            case "--levels": levels = [.. loadOptions[i + 1].Split(',').Select(int.Parse)]; break;
            case "--launches": launches = int.Parse(loadOptions[i + 1]); break;
            default: throw new ArgumentException($"unknown option '{loadOptions[i]}': load takes --levels 0,3,7 and --launches N");
        }
    }
    GameplayLoadTable.Run(levels, launches);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
