/*
 * Chooses one run from the program's arguments: a leading "levels" or "load" prints that table,
 * arguments that GameplayLoadTable recognises as a child's run the child, and the rest goes to
 * BenchmarkDotNet. The first match returns, so the later branches are not reached.
 */
using BenchmarkDotNet.Running;
using SirenCity.Bench.Gameplay;

if (args is ["levels", .. var options])
{
    var (levels, seconds) = LevelsAnd(options, "--seconds", 120, "levels takes --levels 0,3,7 and --seconds S");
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
    var (levels, launches) = LevelsAnd(loadOptions, "--launches", 5, "load takes --levels 0,3,7 and --launches N");
    GameplayLoadTable.Run(levels, launches);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// The level indexes (--levels 0,3,7; all ten by default) and one whole-number option of a table's run.
static (List<int> Levels, int Number) LevelsAnd(string[] options, string name, int number, string usage)
{
    // Options are read as name and value pairs, and a later one replaces an earlier: --levels 0,3
    // --levels 7 leaves only level 7.
    var levels = Enumerable.Range(0, 10).ToList();
    for (var i = 0; i + 1 < options.Length; i += 2)
    {
        if (options[i] == "--levels") levels = [.. options[i + 1].Split(',').Select(int.Parse)];
        else if (options[i] == name) number = int.Parse(options[i + 1]);
        else throw new ArgumentException($"unknown option '{options[i]}': {usage}");
    }
    return (levels, number);
}
