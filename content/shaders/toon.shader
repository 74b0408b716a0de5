Custom/Light/Lit - Toon - fast
