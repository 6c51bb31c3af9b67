namespace Orbfall.Events;

// The six listener kinds of the bus, one per argument count. They share a name, so they share a file.

public delegate void GlobalDelegate();
public delegate void GlobalDelegate<T0>(T0 arg0);
public delegate void GlobalDelegate<T0, T1>(T0 arg0, T1 arg1);
public delegate void GlobalDelegate<T0, T1, T2>(T0 arg0, T1 arg1, T2 arg2);
public delegate void GlobalDelegate<T0, T1, T2, T3>(T0 arg0, T1 arg1, T2 arg2, T3 arg3);
public delegate void GlobalDelegate<T0, T1, T2, T3, T4>(T0 arg0, T1 arg1, T2 arg2, T3 arg3, T4 arg4);
