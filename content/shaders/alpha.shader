Hidden/Alpha
