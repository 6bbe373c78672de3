namespace SirenCity.Engine.Navigation;

/// <summary>One end of a route on a <see cref="RouteGraph"/>: a node, and what getting from the real start to it (or from it to the real goal) costs.</summary>
public readonly record struct RouteEnd(int Node, float Cost);
