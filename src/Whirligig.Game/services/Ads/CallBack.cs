using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>A rewarded advertisement's completion, with the placement and the arguments the request carried.</summary>
public delegate void CallBack<T>(AdWatchType adWatchType, List<T> arg);
