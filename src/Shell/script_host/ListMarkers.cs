namespace Shell;

// Scripts find list containers and their items by these component types.

public class UIList : CustomBehaviour { }

public class UIListItem : CustomBehaviour { }

public class UIGroupList : CustomBehaviour { }

public class UIGroupListItem : CustomBehaviour { }

public class UIFixedList : CustomBehaviour { }
